using KBZAdManager;

namespace Ringblade.App;

/// <summary>
/// Autoplays levels headless, across scene reloads, in-place retries, rewarded continues and ads, and
/// measures the live objects and the heap (after a full collection) before and after. Both measurements
/// are taken on a freshly loaded first level, drawn from the same seed, with the bot idle, so that the
/// difference is what the soak left behind.
/// </summary>
internal static class SoakRun
{
    /// <summary>Idle time before each measurement: ads on screen close, debris and effects go.</summary>
    public const double SettleSeconds = 8;

    /// <summary>Unscaled seconds without a win after which the bot counts as stuck.</summary>
    public const double LevelTimeLimit = 1200;

    private const double Megabyte = 1024 * 1024;

    /// <summary>What a kept bridge copy or banner carrier may hold: the object, its components and lists.</summary>
    private const double BytesPerKeptObject = 16 * 1024;

    public static SoakSummary Run(SoakSettings settings, TextWriter? progress = null)
    {
        NativeDevice device = settings.AdKit.CreateDevice();
        using var ads = new AdShowCounter(device);
        using var runtime = new HeadlessRuntime(new RuntimeOptions
        {
            Scenes = GameScenes.BuildList(),
            StartScene = GameScenes.GameIndex,
            HookAssemblies = [typeof(GameScenes).Assembly],
            Seed = settings.Seed,
            Device = device,
            Services = [.. settings.AdKit.Services(), new StartLevel(settings.StartLevel)],
            FrameTime = settings.FrameTime,
        });
        var guard = new TickGuard(runtime);
        Autoplay bot = Autoplay.Start(runtime, new AutoplayOptions { ErrorRate = settings.ErrorRate, Seed = settings.Seed });
        bot.Paused = true;
        guard.Run(SettleSeconds);
        Measure start = Measure.Take(runtime);

        bot.Paused = false;
        int levels = PlayLevels(runtime, guard, bot, settings.Levels, progress);

        bot.Paused = true;
        ReloadFirstLevel(runtime, settings);
        guard.Run(SettleSeconds);
        Measure end = Measure.Take(runtime);
        int keptAdded = Math.Max(0, end.KeptObjects - start.KeptObjects);
        return new SoakSummary
        {
            LevelsAsked = settings.Levels,
            Levels = levels,
            Wins = bot.Stats.Wins,
            Losses = bot.Stats.Losses,
            Retries = bot.Stats.Retries,
            Continues = bot.Stats.Continues,
            Ads = ads.ToString(),
            Exceptions = runtime.Errors.Count + guard.Thrown,
            MemoryStartMB = start.HeapBytes / Megabyte,
            MemoryEndMB = end.HeapBytes / Megabyte,
            ObjectsStart = start.Objects,
            ObjectsEnd = end.Objects,
            KeptObjectsAdded = keptAdded,
            KeptMB = keptAdded * BytesPerKeptObject / Megabyte,
        };
    }

    private static int PlayLevels(HeadlessRuntime runtime, TickGuard guard, Autoplay bot, int levels, TextWriter? progress)
    {
        double lastWin = runtime.Clock.UnscaledTimeSinceStartPrecise;
        int wins = 0;
        while (wins < levels && !runtime.QuitRequested)
        {
            guard.Tick();
            double now = runtime.Clock.UnscaledTimeSinceStartPrecise;
            if (bot.Stats.Wins > wins)
            {
                wins = bot.Stats.Wins;
                lastWin = now;
                if (wins % 10 == 0)
                    progress?.WriteLine($"soak: {wins} of {levels} levels, {now:0} s of play");
            }
            else if (now - lastWin > LevelTimeLimit)
                break;
        }
        return wins;
    }

    /// <summary>The first level again, drawn from the run's seed as at the start.</summary>
    private static void ReloadFirstLevel(HeadlessRuntime runtime, SoakSettings settings)
    {
        runtime.MakeCurrent();
        Prefs.SetInt(GameKeys.LastLevel, settings.StartLevel);
        if (settings.Seed is int seed)
            Rand.InitState(seed);
        runtime.LoadScene(GameScenes.GameIndex);
    }

    /// <summary>
    /// Objects that every level load adds to those kept across loads, as the game is written: the game and HUD
    /// controllers' bridge copies and the banner carrier.
    /// </summary>
    private static int KeptByDesign() =>
        Ringblade.Platform.Objects.FindObjectsOfType<KBZBridge>().Length + Ringblade.Platform.Objects.FindObjectsOfType<ShowBan>().Length;

    private readonly record struct Measure(long HeapBytes, int Objects, int KeptObjects)
    {
        public static Measure Take(Runtime runtime)
        {
            runtime.MakeCurrent();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            return new Measure(GC.GetTotalMemory(forceFullCollection: true), runtime.ObjectCount, KeptByDesign());
        }
    }
}
