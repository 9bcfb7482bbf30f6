using Ringblade.Platform.Raylib;

namespace Ringblade.App;

/// <summary>Builds a runtime from the command line's settings and runs it, headless or in a window.</summary>
internal static class GameRun
{
    public const double DefaultHeadlessSeconds = 10;

    /// <summary>The run went on but its trace is incomplete.</summary>
    public const int TraceFailed = 1;

    public static int Run(RunSettings settings)
    {
        if (settings.Window.DrawBench)
            return DrawBenchRun.Run(settings);
        InputScript? script;
        try
        {
            script = settings.ScriptPath == null ? null : InputScript.Load(settings.ScriptPath);
        }
        catch (Exception e) when (e is ScriptException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"ringblade: {e.Message}");
            return AppCommandLine.BadUsage;
        }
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
        Services = settings.AdKit.Services(),
        FirstLoadWithoutCollections = true,
    };

    private static int RunHeadless(RunSettings settings, RuntimeOptions options, TraceWriter? trace)
    {
        using var runtime = new HeadlessRuntime(options);
        runtime.RunSeconds(settings.Seconds ?? DefaultHeadlessSeconds);
        trace?.Final(FinalState.Of(runtime));
        return 0;
    }

    private static int RunWindow(RunSettings settings, RuntimeOptions options, TraceWriter? trace)
    {
        using var runtime = new Runtime(options);
        int exit = RaylibHost.Run(runtime, new RaylibHostOptions
        {
            Width = settings.Window.Width,
            Height = settings.Window.Height,
            Seconds = settings.Seconds,
            ScreenshotPath = settings.Window.ScreenshotPath,
            ScreenshotAfterSeconds = settings.Window.ScreenshotAfterSeconds,
            // A scripted run keeps its script as input, so that it plays the same in a window.
            WindowInput = options.Script == null,
        });
        trace?.Final(FinalState.Of(runtime));
        return exit;
    }
}
