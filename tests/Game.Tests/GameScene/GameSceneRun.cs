using System.Numerics;
using KBZAdManager;
using KBZType;
using Ringblade.Game.Tests.Ads;

namespace Ringblade.Game.Tests.GameScene;

/// <summary>
/// The real "Game" scene of the app's build list on a headless runtime, with a fixed seed, scripted input, a
/// channel's ad settings (NONE runs every placement's action at once) and a recording or simulated device.
/// The first frame has run: the level is built and the menu is up.
/// </summary>
internal sealed class GameSceneRun : IDisposable
{
    public const int Seed = 7;

    private readonly KitAssets? _assets;

    private GameSceneRun(KitAssets? assets, HeadlessRuntime runtime, NativeDevice device)
    {
        _assets = assets;
        Runtime = runtime;
        Device = device;
    }

    public HeadlessRuntime Runtime { get; }

    public NativeDevice Device { get; }

    public RecordingDevice Recorder => (RecordingDevice)Device;

    public ScriptedInput Input => Runtime.Scripted!;

    public GameManager Game => GameManager.instance!;

    public UIManager Hud => UIManager.instance!;

    public BladeController Controller => Objects.Find("Player")!.GetComponent<BladeController>()!;

    public Transform Player => Objects.Find("Player")!.Transform;

    public SceneObject Level => Objects.FindWithTag("Level")!;

    /// <summary>A run on a channel of its own without placements: NONE runs every request's action at once, others drop them.</summary>
    public static GameSceneRun Start(Channel channel = Channel.NONE, int? level = null, NativeDevice? device = null, int seed = Seed) =>
        Start(new KitAssets(channel), null, level, device, seed);

    /// <summary>A run on the placements the app ships for <paramref name="channel"/>.</summary>
    public static GameSceneRun StartShipped(Channel channel, NativeDevice? device = null) =>
        Start(null, new KBZChannelOverride(channel), null, device, Seed);

    /// <summary>A run on the resources under <paramref name="assetsRoot"/> with <paramref name="channel"/>; a given settings file outlives the run.</summary>
    public static GameSceneRun StartOn(string assetsRoot, Channel channel, NativeDevice? device = null, string? prefsPath = null) =>
        Start(null, new KBZChannelOverride(channel), null, device, Seed, assetsRoot, prefsPath);

    private static GameSceneRun Start(KitAssets? assets, KBZChannelOverride? channel, int? level, NativeDevice? device, int seed,
        string? assetsRoot = null, string? prefsPath = null)
    {
        Log.EchoToConsole = false;
        device ??= new RecordingDevice();
        var services = new List<object>();
        if (channel != null)
            services.Add(channel);
        if (level is int n)
            services.Add(new StartLevel(n));
        var runtime = new HeadlessRuntime(new RuntimeOptions
        {
            Scenes = GameScenes.BuildList(),
            HookAssemblies = [typeof(GameScenes).Assembly],
            Device = device,
            AssetsRoot = assets?.Root ?? assetsRoot ?? ResourceStore.DefaultRoot,
            PrefsPath = prefsPath,
            Seed = seed,
            Services = services,
        });
        var run = new GameSceneRun(assets, runtime, device);
        runtime.Tick();
        return run;
    }

    /// <summary>A press of the screen's centre (the play area, unless a panel covers it), held until <see cref="Release"/>.</summary>
    public void Press()
    {
        Input.Press();
        Runtime.Tick();
    }

    public void Release()
    {
        Input.Release();
        Runtime.Tick();
    }

    /// <summary>Holds the screen for <paramref name="seconds"/> and lets go.</summary>
    public void Hold(double seconds)
    {
        Press();
        Runtime.RunSeconds(seconds);
        Release();
    }

    /// <summary>Holds until <paramref name="done"/> holds or <paramref name="seconds"/> have passed; true when it held.</summary>
    public bool HoldUntil(Func<bool> done, double seconds = 6)
    {
        Press();
        double end = Runtime.Clock.UnscaledTimeSinceStartPrecise + seconds;
        while (!done() && Runtime.Clock.UnscaledTimeSinceStartPrecise < end)
            Runtime.Tick();
        bool held = done();
        Release();
        return held;
    }

    public bool Click(string name) => Runtime.GetSystem<UiEventSystem>().Click(name);

    public int LogCount(string line) => Runtime.LogLines.Count(l => l == line);

    public Line[] Rings => Level.GetComponentsInChildren<Line>(includeInactive: true);

    /// <summary>The highest obstacle piece of the live level: nothing but cuttable rings lie above it.</summary>
    public Collider HighestObstacle() =>
        Rings.SelectMany(r => r.colliders).Where(c => c.CompareTag("Uncutable")).MaxBy(c => c.Transform.Position.Y)!;

    /// <summary>
    /// Sets the ball just above the middle of <paramref name="piece"/>, so that the next press meets it within a
    /// step or two (the blade turns too little meanwhile to reach the piece's neighbours).
    /// </summary>
    public void PutBladeOn(Collider piece)
    {
        Vector3 p = piece.Transform.Position;
        var d = Vector2.Normalize(new Vector2(p.X, p.Z));
        Player.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-d.X, -d.Y));
        Player.Position = new Vector3(0f, p.Y + WorldAssets.Ring.Height * 0.5f + PlayerTemplate.ReposDepth + 0.02f, 0f);
        Runtime.Tick();
    }

    /// <summary>Breaks every ring of the live level, so that holding leads straight to the finish.</summary>
    public void ClearThePath()
    {
        foreach (Line ring in Rings)
            ring.Breake(0f, ring.Transform.Position);
        Runtime.Tick();
    }

    /// <summary>What makes a level this level: each block's name and turn, each piece's tag, place and material.</summary>
    public static string[] Signature(SceneObject level) =>
        level.GetComponent<Optimization>()!.list
            .Select(b => $"{b.Name} {b.Transform.LocalRotation} {b.Transform.LocalPosition.Y}: " + string.Join(",",
                b.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r =>
                    $"{r.Tag}@{r.Transform.Position.X:F2}/{r.Transform.Position.Y:F2}/{r.Transform.Position.Z:F2}:{r.Material?.Name}")))
            .ToArray();

    public void Dispose()
    {
        Runtime.Dispose();
        _assets?.Dispose();
    }
}
