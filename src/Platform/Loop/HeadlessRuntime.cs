namespace Ringblade.Platform;

/// <summary>
/// A runtime without window or sound for tests, the bench and <c>--headless</c>: a fixed frame time,
/// scripted input and, unless a path is given, a settings file of its own in a temporary folder.
/// </summary>
public sealed class HeadlessRuntime : Runtime
{
    private readonly string? _tempFolder;

    public HeadlessRuntime(RuntimeOptions options) : base(WithDefaults(options, out string? temp))
    {
        _tempFolder = temp;
        FrameTime = options.FrameTime;
        Begin();
    }

    public HeadlessRuntime(params SceneDefinition[] scenes) : this(new RuntimeOptions { Scenes = scenes })
    {
    }

    public float FrameTime { get; set; }

    /// <summary>The scripted input of this run (null when the options gave another source).</summary>
    public ScriptedInput? Scripted => Input as ScriptedInput;

    public void Tick() => Tick(FrameTime);

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames && !QuitRequested; i++)
            Tick();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunSeconds(double seconds)
    {
        double end = Clock.UnscaledTimeSinceStartPrecise + seconds - 1e-9;
        while (Clock.UnscaledTimeSinceStartPrecise < end && !QuitRequested)
            Tick();
    }

    /// <summary>Loads a scene at once, between frames.</summary>
    public void LoadScene(int buildIndex)
    {
        MakeCurrent();
        Scenes.Request(buildIndex);
        Scenes.RunRequested();
    }

    private static RuntimeOptions WithDefaults(RuntimeOptions options, out string? tempFolder)
    {
        tempFolder = null;
        string? prefs = options.PrefsPath;
        if (prefs == null)
        {
            tempFolder = Path.Combine(Path.GetTempPath(), "ringblade-" + Guid.NewGuid().ToString("N"));
            prefs = Path.Combine(tempFolder, "prefs.json");
        }
        return options with { Headless = true, PrefsPath = prefs };
    }

    public override void Dispose()
    {
        base.Dispose();
        if (_tempFolder != null && Directory.Exists(_tempFolder))
        {
            try { Directory.Delete(_tempFolder, recursive: true); }
            catch (IOException) { }
        }
    }
}
