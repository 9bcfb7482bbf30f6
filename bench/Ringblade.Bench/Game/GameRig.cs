using System.Diagnostics;
using System.Numerics;
using Ringblade.Platform;

namespace Ringblade.Bench.Game;

/// <summary>A headless runtime on the game world's scene at a stored level, built in its first frame.</summary>
internal sealed class GameRig : IDisposable
{
    private GameRig(HeadlessRuntime runtime, GameWorld world)
    {
        Runtime = runtime;
        World = world;
    }

    public HeadlessRuntime Runtime { get; }
    public GameWorld World { get; }
    public SceneObject LiveLevel => Objects.Find("Level")!;

    /// <summary>Builds the level in Start, as the game controller does.</summary>
    public sealed class BuildOnStart : Behaviour
    {
        protected override void Start() => Objects.FindObjectOfType<LevelGenerator2>()!.GenerateLevel();
    }

    public static GameRig Start(int level)
    {
        GameWorld? world = null;
        var runtime = new HeadlessRuntime(new RuntimeOptions
        {
            Scenes = [new SceneDefinition("Game", scene =>
            {
                world = GameWorldAuthoring.Build(scene);
                var controller = new SceneObject("GameManager");
                controller.AddComponent<GameManager>().playerTarget = world.PlayerTarget;
                controller.AddComponent<BuildOnStart>();
                world.BladeCollider.Enabled = false;
            })],
            HookAssemblies = [typeof(GameWorld).Assembly],
            Seed = 1,
        });
        Prefs.SetInt("Last Level", level);
        return new GameRig(runtime, world!);
    }

    /// <summary>The build frame and the one after it, in milliseconds.</summary>
    public (double First, double Next) FirstFrames() => (Timed(Runtime.Tick), Timed(Runtime.Tick));

    /// <summary>
    /// The build frame, then, by itself, the physics step that first takes in the blocks left in range (the
    /// frame after the load does it), then the rest of that frame.
    /// </summary>
    public (double First, double Registration, double Remainder) FirstFramesSplit()
    {
        double first = Timed(Runtime.Tick);
        PhysicsWorld3D physics = Runtime.GetSystem<PhysicsWorld3D>();
        double registration = Timed(() =>
        {
            physics.OnPhysicsStep(Runtime.Clock.FixedDeltaTime);
            physics.OnAfterPhysicsStep();
        });
        return (first, registration, Timed(Runtime.Tick));
    }

    /// <summary>The retry's steps in one frame, then the worst of the next 60 frames.</summary>
    public (double Retry, double WorstAfter) RetryFrame()
    {
        GameManager manager = GameManager.instance!;
        double retry = Timed(() =>
        {
            SceneObject player = Objects.Find("Player")!;
            player.SetActive(false);
            player.Transform.Position = manager.playerPos;
            Objects.Destroy(Objects.FindWithTag("Level"));
            player.SetActive(true);
            SceneObject spare = manager.savedLevel!;
            spare.SetActive(true);
            manager.SaveLevel(Objects.Instantiate(spare), manager.playerPos);
            Runtime.Tick();
        });
        double worst = 0;
        for (int i = 0; i < 60; i++)
            worst = Math.Max(worst, Timed(Runtime.Tick));
        return (retry, worst);
    }

    private static double Timed(Action run)
    {
        long start = Stopwatch.GetTimestamp();
        run();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public void Dispose() => Runtime.Dispose();
}
