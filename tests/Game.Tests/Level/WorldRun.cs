using System.Numerics;

namespace Ringblade.Game.Tests.Level;

/// <summary>
/// A headless runtime on one scene "Game" built by the test, with the game's start-up hooks (so singletons
/// of earlier runtimes are forgotten) and a frame time of one physics step.
/// </summary>
internal sealed class WorldRun : IDisposable
{
    public const float Step = 0.02f;

    private WorldRun(HeadlessRuntime runtime) => Runtime = runtime;

    public HeadlessRuntime Runtime { get; }

    public static WorldRun Start(Action<Scene> build, int? seed = null)
    {
        Log.EchoToConsole = false;
        var runtime = new HeadlessRuntime(new RuntimeOptions
        {
            Scenes = [new SceneDefinition("Game", build)],
            HookAssemblies = [typeof(LevelGenerator2).Assembly],
            Device = new RecordingDevice(),
            Seed = seed,
            FrameTime = Step,
        });
        return new WorldRun(runtime);
    }

    /// <summary>A run whose scene is what <paramref name="build"/> makes, handed back through <paramref name="built"/>.</summary>
    public static WorldRun Start<T>(Func<T> build, out T built, int? seed = null) where T : class
    {
        T? made = null;
        WorldRun run = Start(_ => made = build(), seed);
        built = made!;
        return run;
    }

    /// <summary>Runs frames until <paramref name="steps"/> more physics steps have been taken.</summary>
    public void RunSteps(int steps)
    {
        var probe = Objects.FindObjectOfType<StepProbe>() ?? new SceneObject("Steps").AddComponent<StepProbe>();
        int target = probe.Steps + steps;
        while (probe.Steps < target)
            Runtime.Tick();
    }

    /// <summary>A static box whose top face is at <paramref name="top"/>, centred under <paramref name="at"/>.</summary>
    public static SceneObject Surface(Vector3 at, float top, string tag = SceneObject.Untagged)
    {
        var surface = new SceneObject("Surface") { Tag = tag };
        surface.Transform.Position = new Vector3(at.X, top - 0.5f, at.Z);
        surface.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 2f);
        return surface;
    }

    public void Dispose() => Runtime.Dispose();
}
