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

    /// <summary>A player at a terminal sees warnings only; the system's own lines go to the trace and the run's log.</summary>
    public static int Run(RunSettings settings)
    {
        bool verbose = Log.Verbose;
        Log.Verbose = settings.Verbose;
        try
        {
            return RunQuietly(settings);
        }
        finally
        {
            Log.Verbose = verbose;
        }
    }

    private static int RunQuietly(RunSettings settings)
    {
        InputScript? script = null;
        if (settings.ScriptPath != null && (script = ScriptFile.Load(settings.ScriptPath)) == null)
            return AppCommandLine.BadUsage;
        // A recorded run needs a seed its replay can be given: one is chosen when none was.
        if (settings.RecordPath != null && settings.Seed == null)
            settings = settings with { Seed = Random.Shared.Next() };
        TextWriter? record = null;
        if (settings.RecordPath != null && (record = OpenRecord(settings.RecordPath)) == null)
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
            exit = settings.Headless ? RunHeadless(settings, options, trace, record) : RunWindow(settings, options, trace, record);
        if (record != null)
            Console.Error.WriteLine($"ringblade: input recorded to {settings.RecordPath}; replay it with --headless --script {settings.RecordPath} --seed {settings.Seed}");
        return trace?.Failed == true ? TraceFailed : exit;
    }

    private static TextWriter? OpenRecord(string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            return new StreamWriter(path, append: false, new System.Text.UTF8Encoding(false)) { NewLine = "\n", AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"ringblade: cannot write the recording {path} ({e.Message})");
            return null;
        }
    }

    /// <summary>Starts writing the player's input to <paramref name="record"/>, when there is one.</summary>
    private static void StartRecording(Runtime runtime, RunSettings settings, TextWriter? record)
    {
        if (record != null)
            runtime.GetSystem<InputRecorder>().Start(record, settings.Seed!.Value);
    }

    /// <summary>
    /// How long a headless run lasts: --seconds, else 10 s or, for a script that runs longer (a recording
    /// ending in its quit line), until just after its last line.
    /// </summary>
    public static double HeadlessSeconds(RunSettings settings, InputScript? script) =>
        settings.Seconds ?? Math.Max(DefaultHeadlessSeconds, (script?.Commands.Count > 0 ? script.Commands[^1].Time : 0) + 1);

    public static RuntimeOptions BuildOptions(RunSettings settings, InputScript? script) => new()
    {
        Scenes = GameScenes.BuildList(),
        StartScene = settings.SceneIndex,
        Headless = settings.Headless,
        Script = script,
        HookAssemblies = [typeof(GameScenes).Assembly],
        Seed = settings.Seed,
        // Headless runs lay out at the asked size, as the window does.
        ScreenWidth = settings.Window.Width,
        ScreenHeight = settings.Window.Height,
        PrefsPath = settings.PrefsPath,
        AssetsRoot = settings.AssetsRoot,
        Device = settings.AdKit.CreateDevice(),
        Services = Services(settings),
        FirstLoadWithoutCollections = true,
    };

    private static IReadOnlyList<object> Services(RunSettings settings)
    {
        var services = new List<object>(settings.AdKit.Services());
        if (settings.Level is int level)
            services.Add(new StartLevel(level));
        if (settings.Inspector)
            services.Add(new KBZAdManager.KBZInspectorOptions(open: true));
        return services;
    }

    private static int RunHeadless(RunSettings settings, RuntimeOptions options, TraceWriter? trace, TextWriter? record)
    {
        using var runtime = new HeadlessRuntime(options);
        StartRecording(runtime, settings, record);
        StartAutoplay(runtime, settings);
        runtime.RunSeconds(HeadlessSeconds(settings, options.Script));
        runtime.FindSystem<InputRecorder>()?.Stop();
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

    private static int RunWindow(RunSettings settings, RuntimeOptions options, TraceWriter? trace, TextWriter? record)
    {
        using var runtime = new Runtime(options);
        StartRecording(runtime, settings, record);
        StartAutoplay(runtime, settings);
        int exit = RaylibHost.Run(runtime, new RaylibHostOptions
        {
            Width = settings.Window.Width,
            Height = settings.Window.Height,
            Seconds = settings.Seconds,
            Screenshots = [.. settings.Window.Screenshots.Select(s => new RaylibScreenshot(s.Path, s.AfterSeconds))],
            FixedFrameSeconds = settings.Window.FixedStep ? options.FrameTime : null,
            // A scripted run keeps its script as input, so that it plays the same in a window; the bot presses through it too.
            WindowInput = options.Script == null && settings.Autoplay == null,
            FullScreen = settings.Window.FullScreen,
            AudioCapturePath = settings.Window.AudioCapturePath,
        });
        runtime.FindSystem<InputRecorder>()?.Stop();
        trace?.Final(FinalState.Of(runtime));
        return ExitOf(runtime, exit);
    }
}
