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
        int keptAdded = Math.Max(0, end.KeptObjects - start.KeptObjects);
        // What the objects kept by design since the warm point hold, measured: the heap with and without them.
        long keptBytes = end.HeapBytes - WithoutKeptSince(runtime, guard, warm, device).HeapBytes;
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
            ObjectsStart = start.Objects,
            ObjectsEnd = end.Objects,
            KeptObjectsAdded = keptAdded,
            KeptSinceWarmMB = Math.Max(0, keptBytes) / Megabyte,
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
    /// The end's heap once the bridge copies and banner carriers kept since <paramref name="warm"/> are destroyed
    /// (the soak is over: nothing runs after): what is left above the warm point is what the levels leaked.
    /// </summary>
    private static Measure WithoutKeptSince(HeadlessRuntime runtime, TickGuard guard, Measure warm, NativeDevice device)
    {
        runtime.MakeCurrent();
        // The earliest made are the warm point's; finds list the earliest first.
        DestroyAfter(Ringblade.Platform.Objects.FindObjectsOfType<KBZBridge>(), warm.Bridges);
        DestroyAfter(Ringblade.Platform.Objects.FindObjectsOfType<ShowBan>(), warm.Carriers);
        guard.Run(1);
        return Measure.Take(runtime, device);
    }

    private static void DestroyAfter<T>(T[] kept, int first) where T : Component
    {
        for (int i = first; i < kept.Length; i++)
            Ringblade.Platform.Objects.Destroy(kept[i].SceneObject);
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
    private readonly record struct Measure(long HeapBytes, int Objects, int Bridges, int Carriers, int DeviceViews)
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
            return new Measure(GC.GetTotalMemory(forceFullCollection: true), runtime.ObjectCount,
                Ringblade.Platform.Objects.FindObjectsOfType<KBZBridge>().Length, Ringblade.Platform.Objects.FindObjectsOfType<ShowBan>().Length,
                device is SimulatedAndroidDevice simulated ? simulated.Sdk.IdleViewObjects : 0);
        }
    }
}
