using Ringblade.Platform.Raylib;

namespace Ringblade.App;

/// <summary>Builds a runtime from the command line's settings and runs it, headless or in a window.</summary>
internal static class GameRun
{
    public const double DefaultHeadlessSeconds = 10;

    /// <summary>The run went on but its trace is incomplete.</summary>
    public const int TraceFailed = 1;

    /// <summary>The run went on but some script lines did nothing (a missing button, say); each was logged.</summary>
    public const int ScriptLinesFailed = 1;

    public static int Run(RunSettings settings)
    {
        InputScript? script = null;
        if (settings.ScriptPath != null && (script = ScriptFile.Load(settings.ScriptPath)) == null)
            return AppCommandLine.BadUsage;
        RuntimeOptions options = BuildOptions(settings, script);
        TraceWriter? trace;
        try
        {
            trace = settings.TracePath == null ? null : new TraceWriter(settings.TracePath, options.Device!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"ringblade: cannot write the trace {settings.TracePath} ({e.Message})");
            return AppCommandLine.BadUsage;
        }
        int exit;
        using (trace)
            exit = settings.Headless ? RunHeadless(settings, options, trace) : RunWindow(settings, options, trace);
        return trace?.Failed == true ? TraceFailed : exit;
    }

    public static RuntimeOptions BuildOptions(RunSettings settings, InputScript? script) => new()
    {
        Scenes = GameScenes.BuildList(),
        StartScene = settings.SceneIndex,
        Headless = settings.Headless,
        Script = script,
        HookAssemblies = [typeof(GameScenes).Assembly],
        Seed = settings.Seed,
        PrefsPath = settings.PrefsPath,
        AssetsRoot = settings.AssetsRoot,
        Device = settings.AdKit.CreateDevice(),
        Services = settings.Level is int level ? [.. settings.AdKit.Services(), new StartLevel(level)] : settings.AdKit.Services(),
        FirstLoadWithoutCollections = true,
    };

    private static int RunHeadless(RunSettings settings, RuntimeOptions options, TraceWriter? trace)
    {
        using var runtime = new HeadlessRuntime(options);
        StartAutoplay(runtime, settings);
        runtime.RunSeconds(settings.Seconds ?? DefaultHeadlessSeconds);
        trace?.Final(FinalState.Of(runtime));
        return ExitOf(runtime, 0);
    }

    private static void StartAutoplay(Runtime runtime, RunSettings settings)
    {
        if (settings.Autoplay != null)
            Autoplay.Start(runtime, settings.Autoplay);
    }

    /// <summary>A run whose script lines failed ends with one line saying so, and a failure code.</summary>
    private static int ExitOf(Runtime runtime, int exit)
    {
        if (runtime.FailedScriptLines == 0)
            return exit;
        Console.Error.WriteLine($"ringblade: {runtime.FailedScriptLines} script line(s) did nothing (see the log)");
        return exit == 0 ? ScriptLinesFailed : exit;
    }

    private static int RunWindow(RunSettings settings, RuntimeOptions options, TraceWriter? trace)
    {
        using var runtime = new Runtime(options);
        StartAutoplay(runtime, settings);
        int exit = RaylibHost.Run(runtime, new RaylibHostOptions
        {
            Width = settings.Window.Width,
            Height = settings.Window.Height,
            Seconds = settings.Seconds,
            ScreenshotPath = settings.Window.ScreenshotPath,
            ScreenshotAfterSeconds = settings.Window.ScreenshotAfterSeconds,
            // A scripted run keeps its script as input, so that it plays the same in a window; the bot presses through it too.
            WindowInput = options.Script == null && settings.Autoplay == null,
            FullScreen = settings.Window.FullScreen,
        });
        trace?.Final(FinalState.Of(runtime));
        return ExitOf(runtime, exit);
    }
}
