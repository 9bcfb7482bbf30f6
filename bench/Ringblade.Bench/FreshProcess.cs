using System.Diagnostics;
using System.Globalization;

namespace Ringblade.Bench;

/// <summary>Runs the bench again as a child process on a probe's arguments and reads the milliseconds it prints last.</summary>
public static class FreshProcess
{
    /// <summary>The median of <paramref name="runs"/> children's figures; NaN when none printed one.</summary>
    public static double MedianMilliseconds(int runs, params string[] args)
    {
        var samples = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
            foreach (string arg in args)
                start.ArgumentList.Add(arg);
            using Process child = Process.Start(start)!;
            string output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            string last = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault() ?? "";
            if (double.TryParse(last, NumberStyles.Float, CultureInfo.InvariantCulture, out double ms))
                samples.Add(ms);
        }
        return Measure.Median(samples);
    }
}
