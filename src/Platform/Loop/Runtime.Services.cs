namespace Ringblade.Platform;

// The services a runtime sets up from its options: the device behind native calls, the settings store and
// the packaged resources.
public partial class Runtime
{
    private NativeDevice? _device;
    private PrefsStore? _prefs;
    private ResourceStore? _resources;

    /// <summary>The device behind native calls and <see cref="Platform.Device"/> queries.</summary>
    public NativeDevice Device => _device ?? throw new InvalidOperationException("this runtime has no device: InitDevice was not called");

    /// <summary>The screen less what the device covers of it (<see cref="NativeDevice.ScreenInsets"/>), in pixels from the top left.</summary>
    public Rect FreeArea => (_device?.ScreenInsets ?? ScreenInsets.None).FreeArea(ScreenWidth, ScreenHeight);

    internal IdentityHashes IdentityHashes { get; } = new();

    /// <summary>This runtime's settings store (see <see cref="InitPrefs"/>).</summary>
    public PrefsStore Prefs
    {
        get => _prefs ?? throw new InvalidOperationException("this runtime has no settings store: InitPrefs was not called");
        internal set => _prefs = value;
    }

    /// <summary>This runtime's packaged resources (see <see cref="InitResources"/>).</summary>
    public ResourceStore Resources =>
        _resources ?? throw new InvalidOperationException("this runtime has no resources: InitResources was not called");

    partial void InitServices(RuntimeOptions options)
    {
        InitDevice(options.Device);
        InitPrefs(options.PrefsPath);
        InitResources(options.AssetsRoot);
    }

    partial void FlushServices() => FlushPrefs();

    /// <summary>Makes <paramref name="device"/> (the desktop device when null) this runtime's device.</summary>
    internal void InitDevice(NativeDevice? device)
    {
        _device = device ?? new DesktopDevice();
        _device.Attach(this);
    }

    /// <summary>
    /// Opens the settings store: <paramref name="path"/> when given, else <c>RINGBLADE_PREFS</c>, else the
    /// user's data folder (<see cref="PrefsLocation"/>).
    /// </summary>
    internal void InitPrefs(string? path) => _prefs = new PrefsStore(PrefsLocation.Resolve(path));

    /// <summary>End of frame: writes the frame's changes through to the file.</summary>
    internal void FlushPrefs() => _prefs?.FlushIfDirty();

    /// <summary>Opens the data assets under <paramref name="root"/> (the app's <c>--assets DIR</c>), else <c>assets/Resources</c> next to the application.</summary>
    internal void InitResources(string? root) => _resources = new ResourceStore(root ?? ResourceStore.DefaultRoot);
}
