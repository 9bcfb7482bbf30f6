using System.Diagnostics;

namespace Ringblade.Bench;

/// <summary>Medians of repeated runs, after a warm-up, in milliseconds or bytes.</summary>
public static class Measure
{
    public static double MedianMilliseconds(int runs, Action run, Action? setup = null, int warmup = 2)
    {
        for (int i = 0; i < warmup; i++)
        {
            setup?.Invoke();
            run();
        }
        var samples = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            setup?.Invoke();
            long start = Stopwatch.GetTimestamp();
            run();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(samples);
        return samples[runs / 2];
    }

    /// <summary>
    /// Runs <paramref name="run"/> for at least <paramref name="seconds"/> and <paramref name="minRuns"/> times, then
    /// gives the runtime a moment to finish its background recompiles: the timed runs after it see the code a long
    /// run would, whether the row runs alone or after other sections.
    /// </summary>
    public static void WarmUp(Action run, double seconds = 1.0, int minRuns = 3)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < minRuns || Stopwatch.GetElapsedTime(start).TotalSeconds < seconds; i++)
            run();
        Thread.Sleep(250);
    }

    /// <summary>Bytes allocated on this thread by one call of <paramref name="run"/>, as a median.</summary>
    public static long MedianAllocatedBytes(int runs, Action run)
    {
        run();
        var samples = new long[runs];
        for (int i = 0; i < runs; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run();
            samples[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Array.Sort(samples);
        return samples[runs / 2];
    }

    /// <summary>The middle sample (sorts <paramref name="samples"/>); NaN for none.</summary>
    public static double Median(List<double> samples)
    {
        if (samples.Count == 0)
            return double.NaN;
        samples.Sort();
        return samples[samples.Count / 2];
    }
}
