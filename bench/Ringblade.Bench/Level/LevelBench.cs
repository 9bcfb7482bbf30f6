/*
 * Turns loads, play, ring breaks, retries and bare physics steps of the synthetic level into bench
 * rows. Run first takes cold figures from fresh child processes, then hands one session through
 * four measuring methods that append to a shared row list. Their order matters: retries need the
 * level and spare that the play run loaded, and the physics steps use the level the last retry
 * left live. A second session repeats the steady play with the pieces' idle state holding still.
 */
using System.Diagnostics;
using System.Numerics;
using Ringblade.Platform;

namespace Ringblade.Bench.Level;

/// <summary>
/// The game's level workload on the headless runtime: 102 blocks × 12 rings × 12 pieces built and parked as a
/// spare, then played (the blade descending, a ray per step, culling every 0.5 s), broken and retried; beside a
/// bare Jitter2 world doing the same physics.
/// </summary>
public static class LevelBench
{
    /// <summary>
    /// Samples kept for loads and for retries; both loops run two more and drop the first two. With
    /// nine, the median is the fifth smallest.
    /// </summary>
    private const int Loads = 9;
    private const int SteadyFrames = 600;
    private const float Step = FrameClock.DefaultFixedDeltaTime;
    private const int MeasuredSteps = 3000;

    public static IEnumerable<BenchRow> Run()
    {
        var rows = new List<BenchRow>();
        (double coldTotal, double coldFirst, int coldCollections) = LevelColdStart.Measure(3);
        using (var session = new LevelSession())
        {
            MeasureLoads(session, rows, coldTotal, coldFirst, coldCollections);
            MeasurePlay(session, rows);
            MeasureRetries(session, rows);
            MeasurePhysics(session, rows);
        }
        // Pulsing is fixed when a session is constructed, so the still variant needs its own, made
        // once the first is disposed.
        using (var still = new LevelSession(pulsing: false))
            MeasureStill(still, rows);
        return rows;
    }

    private static void MeasureLoads(LevelSession session, List<BenchRow> rows, double coldTotal, double coldFirst, int coldCollections)
    {
        var build = new List<double>();
        var copy = new List<double>();
        var first = new List<double>();
        var collection = new List<double>();
        var inside = new List<double>();
        long heap = 0;
        Measure.WarmUp(() =>
        {
            session.Unload();
            session.Load();
            session.Frame();
        }, seconds: 1.0);
        for (int i = 0; i < Loads + 2; i++)
        {
            // Unloading and collecting first keeps the previous level's garbage out of both the
            // heap baseline and the load about to be timed.
            session.Unload();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            long before = GC.GetTotalMemory(forceFullCollection: true);
            LevelFrame load = session.Load();
            double firstMs = session.Frame();
            if (i < 2)
                continue; // warm-up loads
            build.Add(session.BuildMs);
            copy.Add(session.CopyMs);
            collection.Add(load.CollectionMs);
            first.Add(firstMs);
            inside.Add(load.CollectionsInside);
            // Taken while the level and its spare are both alive, less the baseline from before
            // the load; the last round's value is the one reported.
            heap = GC.GetTotalMemory(forceFullCollection: true) - before;
        }
        // Pairs the build and copy of the same load, so it must run before the medians below,
        // which sort both lists in place and would break the pairing. The result is the median of
        // the sums, not the sum of the medians.
        double warm = Median(build.Zip(copy, (b, c) => b + c).ToList());
        rows.Add(new BenchRow($"level build, {SyntheticLevel.PieceCount:N0} pieces, {SyntheticLevel.ActiveBlocks} blocks active", Median(build), "ms", "reference"));
        rows.Add(new BenchRow("level spare copy, parked inactive", Median(copy), "ms", "reference"));
        rows.Add(new BenchRow("level build + spare copy, warm", warm, "ms", "≤ 40 ms"));
        rows.Add(new BenchRow("level build + spare copy, cold (fresh process)", coldTotal, "ms", "≤ 100 ms"));
        rows.Add(new BenchRow("level collections inside build + copy, warm", Median(inside), "count", "0"));
        rows.Add(new BenchRow("level collections inside build + copy, cold", coldCollections, "count", "0"));
        rows.Add(new BenchRow("level collection after the load frame (one, before the next)", Median(collection), "ms", "reference"));
        rows.Add(new BenchRow("level first frame after the load, warm", Median(first), "ms", "≤ 5 ms"));
        rows.Add(new BenchRow("level first frame after the load, cold", coldFirst, "ms", "≤ 5 ms"));
        rows.Add(new BenchRow("level managed heap, level + spare", heap / (1024.0 * 1024.0), "MB", "reference"));
    }

    private static void MeasurePlay(LevelSession session, List<BenchRow> rows)
    {
        (List<double> steady, List<double> culls, long bytes) = Play(session);
        var breaks = new List<double>();
        for (int i = 0; i < 9; i++)
        {
            // Breaks come after the steady frames because broken pieces turn dynamic and would
            // weigh on them. The ten frames after each break are run but not timed.
            breaks.Add(session.BreakRing(40f));
            for (int f = 0; f < 10; f++)
                session.Frame();
        }
        rows.Add(new BenchRow("level steady frame (blade, ray per step, culling)", Median(steady), "ms", "≤ 0.5 ms"));
        rows.Add(new BenchRow($"level steady frame allocation, mean of {SteadyFrames}", bytes / (double)SteadyFrames, "bytes", "0 bytes"));
        // The median cannot be taken of an empty list, so a run without cull switches reports NaN.
        rows.Add(new BenchRow($"level cull switch frame ({culls.Count} seen)", culls.Count == 0 ? double.NaN : Median(culls), "ms", "reference"));
        rows.Add(new BenchRow("level ring break frame (12 pieces turn dynamic)", Median(breaks), "ms", "reference"));
    }

    /// <summary>The same play with an idle state that holds still: what the frame costs without shape changes.</summary>
    private static void MeasureStill(LevelSession session, List<BenchRow> rows)
    {
        (List<double> steady, _, long bytes) = Play(session);
        rows.Add(new BenchRow("level steady frame, idle state holding still (no shape changes)", Median(steady), "ms", "≤ 0.5 ms"));
        rows.Add(new BenchRow($"level steady frame allocation, holding still, mean of {SteadyFrames}", bytes / (double)SteadyFrames, "bytes", "0 bytes"));
    }

    /// <summary>A fresh load, then <see cref="SteadyFrames"/> frames of play: frame times apart from cull switches, and bytes allocated.</summary>
    private static (List<double> Steady, List<double> Culls, long Bytes) Play(LevelSession session)
    {
        session.Unload();
        session.Load();
        Measure.WarmUp(() => session.Frame(), seconds: 0.5, minRuns: 120);
        var steady = new List<double>();
        var culls = new List<double>();
        long bytes = 0;
        for (int i = 0; i < SteadyFrames; i++)
        {
            // The blade's counter rises whenever culling toggles a block, so a change across the
            // frame sends its time to culls instead of steady. Bytes are summed over both kinds,
            // and only for this thread.
            int switches = session.Blade.switches;
            long before = GC.GetAllocatedBytesForCurrentThread();
            double ms = session.Frame();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            (session.Blade.switches != switches ? culls : steady).Add(ms);
        }
        return (steady, culls, bytes);
    }

    private static void MeasureRetries(LevelSession session, List<BenchRow> rows)
    {
        var retries = new List<double>();
        var collections = new List<double>();
        Measure.WarmUp(() =>
        {
            session.Retry();
            for (int f = 0; f < 30; f++)
                session.Frame();
        }, seconds: 1.0);
        for (int i = 0; i < Loads + 2; i++)
        {
            // Each retry consumes the spare and parks a new one, so the next always has one to
            // activate. FrameMs leaves out the end-of-frame collection, which gets its own row.
            LevelFrame retry = session.Retry();
            if (i >= 2)
            {
                retries.Add(retry.FrameMs);
                collections.Add(retry.CollectionMs);
            }
            for (int f = 0; f < 30; f++)
                session.Frame();
        }
        rows.Add(new BenchRow("level retry frame: destroy, activate spare, park a new one", Median(retries), "ms", "≤ 40 ms"));
        rows.Add(new BenchRow("level collection after the retry frame", Median(collections), "ms", "reference"));
    }

    private static void MeasurePhysics(LevelSession session, List<BenchRow> rows)
    {
        // At height 1 the nearest block is 0, so culling activates the first blocks of the stack,
        // the same ones the bare world holds.
        session.Blade.Restart(1f);
        session.Blade.Cull();
        for (int i = 0; i < 10; i++)
            session.Frame();
        PhysicsWorld3D physics = session.Physics3D;
        Rigidbody body = session.Blade.body!;
        float y = 1f;
        void OurStep()
        {
            y -= session.Blade.speed * Step;
            // The same wrap limit as in the bare world, so both blades cover the same stretch and
            // stay within the active blocks.
            if (y < -SyntheticLevel.BlockHeight * SyntheticLevel.ActiveBlocks + 2f)
                y = 1f;
            // The body stays on the axis because its ball is a child offset by the ring radius;
            // the ray has to add that radius itself.
            body.MovePosition(new Vector3(0f, y, 0f));
            Ringblade.Platform.Physics.Raycast(new Vector3(SyntheticLevel.RingRadius, y, 0f), -Vector3.UnitY, out RaycastHit _, SyntheticLevel.BlockHeight);
            // Calls the physics system directly instead of ticking the runtime, so the rest of the
            // frame stays out of the figure.
            physics.OnPhysicsStep(Step);
            physics.OnAfterPhysicsStep();
        }
        WarmUp(OurStep);
        // Warm-up is 0 because the second of stepping just above has already done it.
        double ours = Measure.MedianMilliseconds(MeasuredSteps, OurStep, warmup: 0);
        using var bare = new BareLevelPhysics();
        void BareStep() => bare.Step(Step, session.Blade.speed);
        WarmUp(BareStep);
        double reference = Measure.MedianMilliseconds(MeasuredSteps, BareStep, warmup: 0);
        rows.Add(new BenchRow($"level physics step, {SyntheticLevel.ActiveBlocks * 144} active pieces + ray (ours)", ours, "ms", "reference"));
        rows.Add(new BenchRow("level physics step, bare Jitter2", reference, "ms", "reference"));
        rows.Add(new BenchRow("level physics step, ours / bare", ours / reference, "×", "≤ 1.5"));
    }

    /// <summary>
    /// Runs for a second of clock time rather than a set number of steps, giving the JIT time to
    /// optimise whatever a step costs.
    /// </summary>
    private static void WarmUp(Action step)
    {
        long start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < 1.0)
            step();
    }

    /// <summary>
    /// Sorts the caller's list in place and takes the upper middle for an even count: 600 samples
    /// give index 300. An empty list throws.
    /// </summary>
    private static double Median(List<double> samples)
    {
        samples.Sort();
        return samples[samples.Count / 2];
    }
}
