using System.Diagnostics;
using Ringblade.Platform;

namespace Ringblade.Bench.Game;

/// <summary>
/// A headless runtime on the game's own scene (world, HUD, controllers, ad kit) at a stored level, with the
/// app's start-up options. The scene is built by <see cref="Load"/>; the level is built by the game controller
/// in the first frame, as in a run.
/// </summary>
internal sealed class GameRig : IDisposable
{
    private GameRig(HeadlessRuntime runtime) => Runtime = runtime;

    public HeadlessRuntime Runtime { get; }
    public GameManager Manager => GameManager.instance!;
    public SceneObject LiveLevel => Objects.FindWithTag("Level")!;

    public static GameRig Start(int level)
    {
        var runtime = new HeadlessRuntime(new RuntimeOptions
        {
            Scenes = GameScenes.BuildList(),
            HookAssemblies = [typeof(GameManager).Assembly],
            Services = [new StartLevel(level)],
            FirstLoadWithoutCollections = true,
            Seed = 1,
        });
        return new GameRig(runtime);
    }

    /// <summary>Start-up hooks and the scene's build, before the first frame, in milliseconds.</summary>
    public double Load() => Timed(Runtime.Begin);

    /// <summary>The build frame (the game controller's start builds the level and its spare) and the one after it.</summary>
    public (double First, double Next) FirstFrames()
    {
        Load();
        return (Timed(Runtime.Tick), Timed(Runtime.Tick));
    }

    /// <summary>The build frame's milliseconds without its closing collection, and that collection's.</summary>
    public (double Build, double Collection) BuildFrame()
    {
        Load();
        int collected = Runtime.CollectionsAfterLoads;
        double frame = Timed(Runtime.Tick);
        double collection = Runtime.CollectionsAfterLoads != collected ? Runtime.LastCollectionMilliseconds : 0;
        return (frame - collection, collection);
    }

    /// <summary>
    /// The build frame, then, by itself, the physics step that first takes in the blocks left in range (the
    /// frame after the load does it), then the rest of that frame.
    /// </summary>
    public (double First, double Registration, double Remainder) FirstFramesSplit()
    {
        Load();
        double first = Timed(Runtime.Tick);
        PhysicsWorld3D physics = Runtime.GetSystem<PhysicsWorld3D>();
        double registration = Timed(() =>
        {
            physics.OnPhysicsStep(Runtime.Clock.FixedDeltaTime);
            physics.OnAfterPhysicsStep();
        });
        return (first, registration, Timed(Runtime.Tick));
    }

    /// <summary>The blade pressed down with the rage bonus on for good, so it cuts through everything on its way.</summary>
    public static void CutDown()
    {
        GameManager.instance!.bonusTimer = 1e6f;
        Objects.FindObjectOfType<Blade>()!.ActivateBonus();
        Objects.FindObjectOfType<BladeController>()!.BladeDown();
    }

    /// <summary>
    /// A lost run retried as the player does it: loss panel, first prompt, <see cref="GameManager.ReloadLevel"/>;
    /// the frame in which its delayed swap runs (with any collection in it, the closing one also given alone) and
    /// the collections it saw; then the worst of the 120 frames after it, and the mean allocation of the 600
    /// frames after those.
    /// </summary>
    public RetryFigures RetryFrame()
    {
        GameManager manager = Manager;
        manager.PlayerLost();
        manager.continueText!.SetActive(true);
        manager.ReloadLevel();
        SceneObject? spare = manager.savedLevel;
        double retry = double.NaN, collection = 0;
        int collections = 0;
        for (int i = 0; i < 120 && manager.savedLevel == spare; i++)
        {
            int collected = Runtime.CollectionsAfterLoads;
            int gcs = GC.CollectionCount(0);
            retry = Timed(Runtime.Tick);
            collections = GC.CollectionCount(0) - gcs;
            collection = Runtime.CollectionsAfterLoads != collected ? Runtime.LastCollectionMilliseconds : 0;
        }
        if (manager.savedLevel == spare)
            throw new InvalidOperationException("the retry never swapped the spare in");
        double worst = 0;
        for (int i = 0; i < 120; i++)
            worst = Math.Max(worst, Timed(Runtime.Tick));
        long before = GC.GetAllocatedBytesForCurrentThread();
        Runtime.RunFrames(600);
        double meanBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / 600.0;
        return new RetryFigures(retry, collection, collections, worst, meanBytes);
    }

    /// <summary>What <see cref="RetryFrame"/> measured.</summary>
    public readonly record struct RetryFigures(double Retry, double Collection, int Collections, double WorstAfter, double MeanBytesAfter);

    private static double Timed(Action run)
    {
        long start = Stopwatch.GetTimestamp();
        run();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public void Dispose() => Runtime.Dispose();
}
