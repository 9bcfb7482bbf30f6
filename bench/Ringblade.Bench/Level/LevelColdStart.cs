using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Ringblade.Bench.Level;

/// <summary>
/// The first load of a fresh process: the bench starts itself again with <see cref="Argument"/>, and the child
/// loads the level once and prints its figures on one line.
/// </summary>
public static class LevelColdStart
{
    public const string Argument = "level-cold";

    /// <summary>In the child: one load, then "build copy firstFrame collections" in milliseconds.</summary>
    public static int RunChild()
    {
        using var session = new LevelSession();
        session.Prepare();
        LevelFrame load = session.Load();
        double first = session.Frame();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{session.BuildMs} {session.CopyMs} {first} {load.CollectionsInside}"));
        return 0;
    }

    /// <summary>Build + copy milliseconds of <paramref name="runs"/> fresh processes, as a median; and the collections of the median run.</summary>
    public static (double BuildAndCopyMs, double FirstFrameMs, int Collections) Measure(int runs)
    {
        var samples = new List<(double Total, double First, int Collections)>();
        for (int i = 0; i < runs; i++)
        {
            string[] parts = RunOnce().Split(' ');
            double build = double.Parse(parts[0], CultureInfo.InvariantCulture);
            double copy = double.Parse(parts[1], CultureInfo.InvariantCulture);
            samples.Add((build + copy, double.Parse(parts[2], CultureInfo.InvariantCulture), int.Parse(parts[3], CultureInfo.InvariantCulture)));
        }
        samples.Sort((a, b) => a.Total.CompareTo(b.Total));
        return samples[samples.Count / 2];
    }

    private static string RunOnce()
    {
        ProcessStartInfo start = FreshProcess.Start(Argument);
        using Process child = Process.Start(start)!;
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        string? line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault();
        return child.ExitCode == 0 && line != null ? line : throw new InvalidOperationException($"cold-start child failed: {output}");
    }
}
