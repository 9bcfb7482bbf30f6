using System.Diagnostics;
using System.Globalization;
using Ringblade.Platform;

namespace Ringblade.Bench.Game;

/// <summary>
/// The game world on its real templates at level 500 (102 blocks): the build with its spare copy in the first
/// frame (warm, and cold in a fresh process), the frame after it, a steady frame with the blade cutting its
/// way down, a culling pass, and the in-place retry (live level destroyed, spare switched on, a new spare
/// copied and parked), all on the game's own scene and flow.
/// </summary>
public static class GameBench
{
    public const string ColdProbe = "game-cold-probe";
    private const int Level = 500;
    private const int SteadyFrames = 600;

    public static IEnumerable<BenchRow> Run()
    {
        Log.EchoToConsole = false;
        (double cold, double coldCollection, double peakMb) = MeasureColdInFreshProcess();
        var build = new List<double>();
        var collection = new List<double>();
        var after = new List<double>();
        Measure.WarmUp(() => BuildOnce(), seconds: 1.5);
        for (int i = 0; i < 5; i++)
        {
            (double first, double collected, double next) = BuildOnce();
            build.Add(first);
            collection.Add(collected);
            after.Add(next);
        }
        yield return new BenchRow("game: level 500 build + spare copy, first frame (warm)", Median(build), "ms", "≤ 40 ms");
        yield return new BenchRow("game: level 500 build + spare copy, first frame (fresh process)", cold, "ms", "≤ 50 ms");
        yield return new BenchRow("game:   collection closing the build frame (warm)", Median(collection), "ms", "reference");
        yield return new BenchRow("game:   collection closing the build frame (fresh process)", coldCollection, "ms", "reference");
        yield return new BenchRow("game: first frame after the load", Median(after), "ms", "≤ 5 ms");
        yield return new BenchRow("game: peak memory of the process (build, 300 frames, a retry)", peakMb, "MB", "< 300 MB");
        foreach (BenchRow row in AfterLoadSplit())
            yield return row;
        foreach (BenchRow row in Steady())
            yield return row;
        foreach (BenchRow row in Retry())
            yield return row;
        foreach (BenchRow row in GameWindowBench.Run())
            yield return row;
    }

    /// <summary>
    /// Run by the bench in a child process: builds level 500 once (or as many times as the argument says, to
    /// profile the warm build) and prints each build frame's milliseconds and its closing collection's; after
    /// the last, 300 frames of the blade cutting down and a retry, then the process's peak memory in MB.
    /// </summary>
    public static int RunColdProbe(string[] args)
    {
        Log.EchoToConsole = false;
        int builds = args.Length > 0 && int.TryParse(args[0], out int n) ? Math.Max(1, n) : 1;
        for (int i = 0; i < builds; i++)
        {
            using var game = GameRig.Start(Level);
            (double first, double collection) = game.BuildFrame();
            if (i == builds - 1)
            {
                GameRig.CutDown();
                game.Runtime.RunFrames(300);
                game.RetryFrame();
            }
            using var self = Process.GetCurrentProcess();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{first} {collection} {self.PeakWorkingSet64 / (1024.0 * 1024.0)}"));
        }
        return 0;
    }

    private static (double Build, double Collection, double PeakMb) MeasureColdInFreshProcess()
    {
        var samples = new List<(double Build, double Collection, double PeakMb)>();
        for (int i = 0; i < 3; i++)
        {
            string[] last = FreshProcess.LastLine(ColdProbe).Split(' ');
            if (last.Length == 3 && last.All(f => double.TryParse(f, NumberStyles.Float, CultureInfo.InvariantCulture, out _)))
                samples.Add((Parse(last[0]), Parse(last[1]), Parse(last[2])));
        }
        if (samples.Count == 0)
            return (double.NaN, double.NaN, double.NaN);
        samples.Sort((a, b) => a.Build.CompareTo(b.Build));
        (double build, double collection, _) = samples[samples.Count / 2];
        return (build, collection, samples.Max(s => s.PeakMb));
    }

    private static double Parse(string figure) => double.Parse(figure, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static double Timed(Action run)
    {
        long start = Stopwatch.GetTimestamp();
        run();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static IEnumerable<BenchRow> AfterLoadSplit()
    {
        var registration = new List<double>();
        var rest = new List<double>();
        for (int i = 0; i < 5; i++)
        {
            (double physics, double others) = FirstFramesSplitOnce();
            registration.Add(physics);
            rest.Add(others);
        }
        yield return new BenchRow("game:   of which the physics step taking in the blocks in range", Median(registration), "ms", "reference");
        yield return new BenchRow("game:   and the rest of that frame", Median(rest), "ms", "reference");
    }

    private static IEnumerable<BenchRow> Steady()
    {
        Measure.WarmUp(SteadyWarmUp, seconds: 0);
        using var game = GameRig.Start(Level);
        game.FirstFrames();
        game.Runtime.RunFrames(30);
        (double idle, _, double idleBytes, _) = SteadyFrames600(game);
        // Cutting its way down: the bonus lets it through obstacles too, so it never stops.
        GameRig.CutDown();
        game.Runtime.RunFrames(120);
        (double median, double p95, double bytes, double medianBytes) = SteadyFrames600(game);
        yield return new BenchRow("game: steady frame at level 500, blade cutting down (headless)", median, "ms", "≤ 0.25 ms");
        yield return new BenchRow("game: steady frame, 95th percentile", p95, "ms", "reference");
        yield return new BenchRow("game: steady frame allocation, mean over 600 frames", bytes, "bytes", "0");
        yield return new BenchRow("game: steady frame allocation, median frame (blocks coming into range allocate)", medianBytes, "bytes", "reference");
        yield return new BenchRow("game: steady frame at level 500, blade resting", idle, "ms", "reference");
        yield return new BenchRow("game: resting frame allocation, mean over 600 frames", idleBytes, "bytes", "0");
        Optimization culling = game.LiveLevel.GetComponent<Optimization>()!;
        yield return new BenchRow("game: culling pass allocation", Measure.MedianAllocatedBytes(51, culling.UpdateLevel), "bytes", "0");
        yield return new BenchRow("game: culling pass", Measure.MedianMilliseconds(201, culling.UpdateLevel), "ms", "reference");
    }

    /// <summary>A second of both steady plays on a rig of its own, so the measured rig starts where a long run would be.</summary>
    private static void SteadyWarmUp()
    {
        using var game = GameRig.Start(Level);
        game.FirstFrames();
        long start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < 0.5)
            game.Runtime.Tick();
        GameRig.CutDown();
        start = Stopwatch.GetTimestamp();
        for (int i = 0; i < 2000 && Stopwatch.GetElapsedTime(start).TotalSeconds < 1.0; i++)
            game.Runtime.Tick();
    }

    private static (double Median, double P95, double MeanBytes, double MedianBytes) SteadyFrames600(GameRig game)
    {
        var times = new double[SteadyFrames];
        var frameBytes = new long[SteadyFrames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < SteadyFrames; i++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            game.Runtime.Tick();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            frameBytes[i] = GC.GetAllocatedBytesForCurrentThread() - b0;
        }
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)SteadyFrames;
        Array.Sort(times);
        Array.Sort(frameBytes);
        return (times[SteadyFrames / 2], times[SteadyFrames * 95 / 100], bytes, frameBytes[SteadyFrames / 2]);
    }

    private static IEnumerable<BenchRow> Retry()
    {
        var runs = new List<GameRig.RetryFigures>();
        Measure.WarmUp(() => RetryOnce(), seconds: 1.5);
        for (int i = 0; i < 5; i++)
            runs.Add(RetryOnce());
        yield return new BenchRow("game: retry frame after a run lost 300 frames down (swap in the spare, park the broken level as the next)", Median(runs.ConvertAll(r => r.Retry)), "ms", "≤ 8 ms");
        yield return new BenchRow("game:   collections inside the retry frame (most of the runs)", Median(runs.ConvertAll(r => (double)r.Collections)), "count", "0");
        yield return new BenchRow("game:   of which the collection closing the retry frame", Median(runs.ConvertAll(r => r.Collection)), "ms", "reference");
        yield return new BenchRow("game: worst of the 120 frames after the retry (the spare renewed meanwhile)", Median(runs.ConvertAll(r => r.WorstAfter)), "ms", "≤ 4 ms");
        yield return new BenchRow("game: frame allocation after the retry, mean of the 600 frames after those", Median(runs.ConvertAll(r => r.MeanBytesAfter)), "bytes", "0");
    }

    // Each rig lives in a method of its own: a rig held by an iterator's state stays reachable after its
    // disposal, and the next rig's closing collections would mark its whole world too.
    private static (double First, double Collection, double Next) BuildOnce()
    {
        Clean();
        using var game = GameRig.Start(Level);
        (double first, double collection) = game.BuildFrame();
        return (first, collection, Timed(game.Runtime.Tick));
    }

    private static (double Registration, double Remainder) FirstFramesSplitOnce()
    {
        using var game = GameRig.Start(Level);
        (_, double registration, double remainder) = game.FirstFramesSplit();
        return (registration, remainder);
    }

    private static GameRig.RetryFigures RetryOnce()
    {
        Clean();
        using var game = GameRig.Start(Level);
        game.FirstFrames();
        // A run some way down: the blade cuts through the top blocks, so the broken level has blocks to renew.
        GameRig.CutDown();
        game.Runtime.RunFrames(300);
        return game.RetryFrame();
    }

    // Each timed run starts on a collected heap, whatever ran before it in this process.
    private static void Clean()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    private static double Median(List<double> samples)
    {
        samples.Sort();
        return samples[samples.Count / 2];
    }
}
