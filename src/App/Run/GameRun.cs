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

    /// <summary>A replay of a recording whose state differed from the recording's (the line said where).</summary>
    public const int ReplayDiverged = 1;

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
        // A recording names its seed; a replay of it takes that seed unless one is given.
        if (settings.Seed == null && script?.Seed is int recorded)
            settings = settings with { Seed = recorded };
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
            Console.Error.WriteLine($"ringblade: input recorded to {settings.RecordPath}; replay it with --headless --script {settings.RecordPath} {ReplayOptions(settings)}".TrimEnd());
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

    /// <summary>
    /// Starts writing the player's input to <paramref name="record"/>, when there is one, and the state checks
    /// of a trace, a recording or a recording's replay.
    /// </summary>
    private static StateCheck? StartRecording(Runtime runtime, RunSettings settings, RuntimeOptions options, TraceWriter? trace, TextWriter? record)
    {
        InputRecorder? recorder = null;
        if (record != null)
        {
            recorder = runtime.GetSystem<InputRecorder>();
            recorder.Start(record, settings.Seed!.Value, options.FrameTime, ReplayOptions(settings));
        }
        bool replaying = options.Script?.Step != null;
        return trace != null || recorder != null || replaying
            ? StateCheck.Start(runtime, trace, recorder, replaying ? options.Script : null)
            : null;
    }

    /// <summary>The options of a run that its replay needs too (the seed and step are in the recording).</summary>
    public static string ReplayOptions(RunSettings settings)
    {
        var words = new List<string>();
        AdKitSettings kit = settings.AdKit;
        if (kit.Channel is { } channel)
            words.Add($"--channel {channel}");
        if (kit.DeviceName != "desktop")
            words.Add($"--device {kit.DeviceName}");
        if (kit.Language != null)
            words.Add($"--language {kit.Language}");
        if (kit.FailKinds.Count > 0)
            words.Add($"--sim-fail {string.Join(',', kit.FailKinds)}");
        if (kit.ReadyDelay > 0)
            words.Add($"--sim-ready-delay {kit.ReadyDelay.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        if (kit.AutoClose is float close)
            words.Add($"--sim-auto-close {close.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        if (settings.Level is int level)
            words.Add($"--level {level}");
        if (settings.SceneIndex == GameScenes.SplatterIndex)
            words.Add("--scene splatter");
        if (settings.AssetsRoot != null)
            words.Add($"--assets {settings.AssetsRoot}");
        if (settings.Inspector)
            words.Add("--inspector");
        return string.Join(' ', words);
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
        // A recording's replay plays its frames at the step they were recorded at.
        FrameTime = script?.Step ?? DefaultFrameTime,
    };

    /// <summary>The headless runs' frame, and the step a window recording plays its frames at.</summary>
    public const float DefaultFrameTime = 1f / 60f;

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
        StateCheck? check = StartRecording(runtime, settings, options, trace, record);
        StartAutoplay(runtime, settings);
        runtime.RunSeconds(HeadlessSeconds(settings, options.Script));
        runtime.FindSystem<InputRecorder>()?.Stop();
        trace?.Final(FinalState.Of(runtime));
        return ExitOf(runtime, ReplayExit(check, 0));
    }

    private static void StartAutoplay(Runtime runtime, RunSettings settings)
    {
        if (settings.Autoplay != null)
            Autoplay.Start(runtime, settings.Autoplay);
    }

    private static int ReplayExit(StateCheck? check, int exit)
    {
        check?.Finish();
        return check?.Divergence != null && exit == 0 ? ReplayDiverged : exit;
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
        StateCheck? check = StartRecording(runtime, settings, options, trace, record);
        StartAutoplay(runtime, settings);
        int exit = RaylibHost.Run(runtime, new RaylibHostOptions
        {
            Width = settings.Window.Width,
            Height = settings.Window.Height,
            Seconds = settings.Seconds,
            Screenshots = [.. settings.Window.Screenshots.Select(s => new RaylibScreenshot(s.Path, s.AfterSeconds))],
            // A recording is made at the headless runs' step and paced to it, so that it replays headless frame
            // for frame; a recording's replay in a window plays at its step too.
            FixedFrameSeconds = settings.Window.FixedStep || Paced(settings, options) ? options.FrameTime : null,
            PaceFrames = Paced(settings, options),
            // A scripted run keeps its script as input, so that it plays the same in a window; the bot presses through it too.
            WindowInput = options.Script == null && settings.Autoplay == null,
            FullScreen = settings.Window.FullScreen,
            AudioCapturePath = settings.Window.AudioCapturePath,
        });
        runtime.FindSystem<InputRecorder>()?.Stop();
        trace?.Final(FinalState.Of(runtime));
        return ExitOf(runtime, ReplayExit(check, exit));
    }

    /// <summary>A recording, or the replay of one in a window: frames of the headless step, paced to real time.</summary>
    private static bool Paced(RunSettings settings, RuntimeOptions options) =>
        settings.RecordPath != null || options.Script?.Step != null;
}
