using KBZAdManager;

namespace Ringblade.Game.Tests.Ads;

/// <summary>
/// The ad kit alone on a headless runtime: the game's start-up hooks, an empty scene "Game" (and a
/// second one, "Other"), the given resources and a recording device unless another is given.
/// </summary>
internal sealed class KitRun : IDisposable
{
    private KitRun(HeadlessRuntime runtime, NativeDevice device)
    {
        Runtime = runtime;
        Device = device;
    }

    public HeadlessRuntime Runtime { get; }

    public NativeDevice Device { get; }

    public RecordingDevice Recorder => (RecordingDevice)Device;

    public SimulatedAndroidDevice Simulated => (SimulatedAndroidDevice)Device;

    public KBZLumoAdManager Manager => Objects.FindObjectOfType<KBZLumoAdManager>()!;

    public KBZBridge Bridge => Manager.kbzBridge!;

    public static KitRun Start(KitAssets assets, NativeDevice? device = null, Action<Scene>? buildGame = null, params object[] services) =>
        Start(assets.Root, device, buildGame, services);

    /// <summary>The kit on the resources the app ships.</summary>
    public static KitRun StartShipped(params object[] services) => Start(ResourceStore.DefaultRoot, null, null, services);

    private static KitRun Start(string assetsRoot, NativeDevice? device, Action<Scene>? buildGame, object[] services)
    {
        Log.EchoToConsole = false;
        device ??= new RecordingDevice();
        var runtime = new HeadlessRuntime(new RuntimeOptions
        {
            Scenes =
            [
                new SceneDefinition("Game", buildGame ?? (_ => { })),
                new SceneDefinition("Other", _ => { }),
            ],
            HookAssemblies = [typeof(KBZInit).Assembly],
            Device = device,
            AssetsRoot = assetsRoot,
            Services = services,
        });
        return new KitRun(runtime, device);
    }

    /// <summary>The native method calls named <paramref name="method"/> so far.</summary>
    public List<NativeCall> Calls(string method) => Recorder.CallsOf(method);

    public int Count(string method) => Calls(method).Count;

    /// <summary>Requests a placement as the game does.</summary>
    public void Request(string key, Action? callBack = null) => KBZGlobal.StartAds().CallAds(key, callBack, null);

    /// <summary>Runs until <paramref name="seconds"/> of real time have passed since the start.</summary>
    public void RunUntil(double seconds) => Runtime.RunSeconds(seconds - Runtime.Clock.UnscaledTimeSinceStartPrecise);

    public IEnumerable<string> KitLines => Runtime.LogLines.Where(line => line.StartsWith("kbz:::", StringComparison.Ordinal));

    /// <summary>The slot number the manager gave a key's record.</summary>
    public int SlotOf(string key) => Manager.SearchAdParam(key)!.param;

    public static string Callback(string type, string param) => $"{{\"type\":\"{type}\",\"param\":\"{param}\",\"msg\":\"\"}}";

    public void Dispose() => Runtime.Dispose();
}
