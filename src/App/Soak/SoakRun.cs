using KBZAdManager;

namespace Ringblade.App;

/// <summary>
/// Autoplays levels headless, across scene reloads, in-place retries, rewarded continues and ads, and
/// measures the live objects and the heap (after a full collection) at the start, after the largest level
/// of the soak was played through once (the warm point), and at the end.
/// Each measurement is taken on a freshly loaded first level, drawn from the same seed, with the bot idle,
/// so that a difference is what the levels in between left behind.
/// </summary>
internal static class SoakRun
{
    /// <summary>Idle time before each measurement: ads on screen close, debris and effects go.</summary>
    public const double SettleSeconds = 8;

    /// <summary>Unscaled seconds without a win after which the bot counts as stuck.</summary>
    public const double LevelTimeLimit = 1200;

    private const double Megabyte = 1024 * 1024;

    /// <summary>How many bridge copies and banner carriers are made at the end to measure what one holds.</summary>
    public const int KeptSamples = 200;

    public static SoakSummary Run(SoakSettings settings, TextWriter? progress = null)
    {
        // Every measurement is taken on the same first level, which only a known seed draws again.
        settings = settings with { Seed = settings.Seed ?? Random.Shared.Next() };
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
        Measure start = Measure.Take(runtime, device);

        // Registries, pools and the physics world keep the capacity the largest level needed: the soak's
        // largest level is played through once first, and the end is held to the point after it.
        ResumeAt(runtime, settings.StartLevel + settings.Levels - 1);
        Play(runtime, guard, bot, 1, null);
        Measure warm = MeasureOnFirstLevel(runtime, guard, bot, settings, device);
        bot.Stats.Reset();
        int levels = Play(runtime, guard, bot, settings.Levels, progress);
        Measure end = MeasureOnFirstLevel(runtime, guard, bot, settings, device);
        double bytesPerKept = BytesPerKeptObject(runtime);
        int keptAdded = Math.Max(0, end.KeptObjects - start.KeptObjects);
        double keptBytes = Math.Max(0, end.KeptObjects - warm.KeptObjects) * bytesPerKept;
        return new SoakSummary
        {
            LevelsAsked = settings.Levels,
            Seed = settings.Seed.Value,
            Levels = levels,
            Wins = bot.Stats.Wins,
            Losses = bot.Stats.Losses,
            Retries = bot.Stats.Retries,
            Continues = bot.Stats.Continues,
            Ads = ads.ToString(),
            Exceptions = runtime.Errors.Count + guard.Thrown,
            MemoryStartMB = start.HeapBytes / Megabyte,
            MemoryWarmMB = warm.HeapBytes / Megabyte,
            MemoryEndMB = end.HeapBytes / Megabyte,
            BuffersWarmMB = warm.BufferBytes / Megabyte,
            BuffersEndMB = end.BufferBytes / Megabyte,
            LogWarmMB = warm.LogBytes / Megabyte,
            LogEndMB = end.LogBytes / Megabyte,
            ObjectsStart = start.Objects,
            ObjectsEnd = end.Objects,
            KeptObjectsAdded = keptAdded,
            KeptSinceWarmMB = keptBytes / Megabyte,
            KeptObjectBytes = bytesPerKept,
        };
    }

    /// <summary>Lets the bot win <paramref name="levels"/> more levels; fewer when it gets stuck.</summary>
    private static int Play(HeadlessRuntime runtime, TickGuard guard, Autoplay bot, int levels, TextWriter? progress)
    {
        bot.Paused = false;
        int first = bot.Stats.Wins, wins = 0;
        double lastWin = runtime.Clock.UnscaledTimeSinceStartPrecise;
        while (wins < levels && !runtime.QuitRequested)
        {
            guard.Tick();
            double now = runtime.Clock.UnscaledTimeSinceStartPrecise;
            if (bot.Stats.Wins - first > wins)
            {
                wins = bot.Stats.Wins - first;
                lastWin = now;
                if (bot.Stats.Wins % 10 == 0)
                    progress?.WriteLine($"soak: {bot.Stats.Wins} levels won, {now:0} s of play");
            }
            else if (now - lastWin > LevelTimeLimit)
                break;
        }
        bot.Paused = true;
        return wins;
    }

    /// <summary>Measures on the first level again, drawn from the run's seed as at the start, with the bot idle.</summary>
    private static Measure MeasureOnFirstLevel(HeadlessRuntime runtime, TickGuard guard, Autoplay bot, SoakSettings settings, NativeDevice device)
    {
        bot.Paused = true;
        runtime.MakeCurrent();
        if (settings.Seed is int seed)
            Rand.InitState(seed);
        ResumeAt(runtime, settings.StartLevel);
        guard.Run(SettleSeconds);
        return Measure.Take(runtime, device);
    }

    /// <summary>
    /// What one object kept by design holds, measured: the heap before and after making <see cref="KeptSamples"/>
    /// bridge copies and banner carriers as a level load makes them (the soak is over; nothing runs after).
    /// </summary>
    private static double BytesPerKeptObject(HeadlessRuntime runtime)
    {
        runtime.MakeCurrent();
        var made = new List<SceneObject>(2 * KeptSamples);
        long before = Measure.Take(runtime, runtime.Device).HeapBytes;
        for (int i = 0; i < KeptSamples; i++)
        {
            if (AdBridgeCopy.Create() is { } bridge)
                made.Add(bridge.SceneObject);
            made.Add(new SceneObject("ShowBan").AddComponent<ShowBan>().SceneObject);
        }
        long after = Measure.Take(runtime, runtime.Device).HeapBytes;
        GC.KeepAlive(made);
        return made.Count == 0 ? 0 : Math.Max(0, after - before) / (double)made.Count;
    }

    /// <summary>Loads the game scene on <paramref name="level"/>.</summary>
    private static void ResumeAt(HeadlessRuntime runtime, int level)
    {
        runtime.MakeCurrent();
        Prefs.SetInt(GameKeys.LastLevel, level);
        runtime.LoadScene(GameScenes.GameIndex);
    }

    /// <summary>
    /// Objects kept across loads by design: those every level load adds as the game is written (the game and
    /// HUD controllers' bridge copies and the banner carrier), and the simulated SDK's own canvas, made once
    /// by the first ad or vibration.
    /// </summary>
    private readonly record struct Measure(long HeapBytes, long BufferBytes, long LogBytes, int Objects, int Bridges, int Carriers, int DeviceViews)
    {
        public int KeptObjects => Bridges + Carriers + DeviceViews;

        public static Measure Take(Runtime runtime, NativeDevice device)
        {
            runtime.MakeCurrent();
            // A compacted heap, large objects included: the figure is then what is held, not where it lies.
            System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            GC.Collect();
            return new Measure(GC.GetTotalMemory(forceFullCollection: true), runtime.ReusedBufferBytes, runtime.LogLineBytes, runtime.ObjectCount,
                Ringblade.Platform.Objects.FindObjectsOfType<KBZBridge>().Length, Ringblade.Platform.Objects.FindObjectsOfType<ShowBan>().Length,
                device is SimulatedAndroidDevice simulated ? simulated.Sdk.IdleViewObjects : 0);
        }
    }
}
