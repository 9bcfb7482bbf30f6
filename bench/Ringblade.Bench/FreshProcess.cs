using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Ringblade.Bench;

/// <summary>Runs the bench again as a child process on a probe's arguments and reads the figures it prints last.</summary>
public static class FreshProcess
{
    /// <summary>The median of <paramref name="runs"/> children's figures; NaN when none printed one.</summary>
    public static double MedianMilliseconds(int runs, params string[] args)
    {
        var samples = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            if (double.TryParse(LastLine(args), NumberStyles.Float, CultureInfo.InvariantCulture, out double ms))
                samples.Add(ms);
        }
        return Measure.Median(samples);
    }

    /// <summary>
    /// The bench started again on <paramref name="args"/>, the way this one was started: its own app host, or
    /// "dotnet Ringblade.Bench.dll" when it runs from its built dll (the host is then dotnet itself).
    /// </summary>
    public static ProcessStartInfo Start(params string[] args)
    {
        string host = Environment.ProcessPath!;
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        return start;
    }

    /// <summary>The last line a child printed, empty when it failed or printed nothing.</summary>
    public static string LastLine(params string[] args)
    {
        using Process child = Process.Start(Start(args))!;
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        string last = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault() ?? "";
        return child.ExitCode == 0 ? last : "";
    }
}
