using System.Diagnostics;

namespace Ringblade.Bench.Launch;

/// <summary>
/// Launch as the player meets it: the release build started as a whole process, to its first frame headless and
/// to its first drawn frame in a window (under a display only), at level 1 and level 500, each timed from the
/// start of the process to its exit, beside a bare .NET console program published and started the same way.
/// The runs are interleaved (bare, then each game start, round after round), so a busy moment of the machine
/// falls on all of them alike; each ratio is the median of the rounds' own ratios.
/// </summary>
public static class LaunchBench
{
    private const int Rounds = 9;

    private sealed record Start(string Name, string Budget, string[] Args);

    public static IEnumerable<BenchRow> Run()
    {
        if (ReleaseBuild.Repository() is not string repository)
            return [new BenchRow("launch: not measured, the bench runs outside the repository", double.NaN, "ms", "needs the sources")];
        string? bare = ReleaseBuild.Publish(repository, "bench/Ringblade.BareStart", "Ringblade.BareStart");
        string? game = ReleaseBuild.Publish(repository, "src/App", "Ringblade.App");
        if (bare == null || game == null)
            return [new BenchRow("launch: not measured, the release build could not be published", double.NaN, "ms", "a release build")];
        string prefs = Path.Combine(Path.GetTempPath(), "ringblade-bench-launch", "prefs.json");
        var starts = new List<Start>
        {
            new("headless, level 1, to the first frame", "≤ 3", Headless(1, prefs)),
            new("headless, level 500, to the first frame", "≤ 8", Headless(500, prefs)),
        };
        bool display = !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (display)
        {
            starts.Add(new("window, level 1, to the first drawn frame", "≤ 3", Window(1, prefs)));
            starts.Add(new("window, level 500, to the first drawn frame", "≤ 8", Window(500, prefs)));
        }
        return Measure(bare, game, starts, display);
    }

    private static string[] Headless(int level, string prefs) =>
        ["--headless", "--seconds", "0.01", "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--prefs", prefs];

    // The loop reads its clock before each frame: a limit this short ends the run after the first drawn frame.
    private static string[] Window(int level, string prefs) =>
        ["--seconds", "0.000001", "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--prefs", prefs];

    private static List<BenchRow> Measure(string bare, string game, List<Start> starts, bool display)
    {
        // One start of each first, untimed: the files are then in the page cache for every timed round.
        Timed(bare, []);
        foreach (Start s in starts)
            Timed(game, s.Args);
        var bareTimes = new List<double>();
        var times = starts.ConvertAll(_ => new List<double>());
        var ratios = starts.ConvertAll(_ => new List<double>());
        for (int round = 0; round < Rounds; round++)
        {
            double reference = Timed(bare, []);
            bareTimes.Add(reference);
            for (int i = 0; i < starts.Count; i++)
            {
                double ms = Timed(game, starts[i].Args);
                times[i].Add(ms);
                ratios[i].Add(ms / reference);
            }
        }
        var rows = new List<BenchRow> { new("launch: bare .NET console program, whole process (same start)", Ringblade.Bench.Measure.Median(bareTimes), "ms", "reference") };
        for (int i = 0; i < starts.Count; i++)
        {
            rows.Add(new BenchRow($"launch: release build, {starts[i].Name}, whole process", Ringblade.Bench.Measure.Median(times[i]), "ms", "reference"));
            rows.Add(new BenchRow("launch:   release build / bare .NET start", Ringblade.Bench.Measure.Median(ratios[i]), "×", starts[i].Budget));
        }
        if (!display)
            rows.Add(new BenchRow("launch: window rows not measured, no display (run the bench under xvfb-run)", double.NaN, "ms", "needs a window"));
        return rows;
    }

    /// <summary>Milliseconds from starting <paramref name="program"/> to its exit; NaN when it failed.</summary>
    private static double Timed(string program, string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        long begin = Stopwatch.GetTimestamp();
        using Process child = Process.Start(start)!;
        Task<string> errors = child.StandardError.ReadToEndAsync();
        child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        double ms = Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
        errors.Wait();
        return child.ExitCode == 0 ? ms : double.NaN;
    }
}
