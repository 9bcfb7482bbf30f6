/*
 * Chooses what the process does from its arguments: a child's cold measurement, a screenshot, or
 * the bench sections. Child modes are matched first and return their own exit codes, before the
 * normal arguments are read. Otherwise the chosen sections run one after another in list order,
 * and their rows go to the console table and then to a JSON file.
 */
using System.Globalization;
using Ringblade.Bench.Core;

namespace Ringblade.Bench;

/// <summary>Runs every bench in Release and prints one table of medians against their budgets.</summary>
internal static class Program
{
    private const int BadUsage = 2;

    private static int Main(string[] args)
    {
        // Matches only when this is the sole argument, while the two probes below also accept
        // further arguments and receive them without the first.
        if (args is [Level.LevelColdStart.Argument])
            return Level.LevelColdStart.RunChild();
        if (args is [Game.GameBench.ColdProbe, ..])
            return Game.GameBench.RunColdProbe(args[1..]);
        if (args is [Sizes.LevelSizesBench.ColdProbe, ..])
            return Sizes.LevelSizesBench.RunColdProbe(args[1..]);
        var sections = new List<(string Name, Func<IEnumerable<BenchRow>> Run)>
        {
            ("core", CoreBench.Run),
            ("callback", CallbackParseBench.Run),
            ("physics", Physics.PhysicsBench.Run),
            ("ads", Ads.AdsBench.Run),
            ("draw", Rendering.DrawBench.Run),
            ("splats", Rendering.SplatBench.Run),
            ("level", Level.LevelBench.Run),
            ("game", Game.GameBench.Run),
            ("sizes", Sizes.LevelSizesBench.Run),
            ("launch", Launch.LaunchBench.Run),
        };
        // A null result means the arguments could not be used, and ends the process with exit code
        // 2.
        if (BenchArguments.Read(args, sections.ConvertAll(s => s.Name)) is not BenchArguments chosen)
            return BadUsage;
        if (chosen.Help)
            return 0;
        if (chosen.ScreenshotPath is string shot)
            return Rendering.DrawBenchmark.SaveScreenshot(new Rendering.DrawBenchOptions { ScreenshotPath = shot });
        var rows = new List<(string Section, BenchRow Row)>();
        foreach ((string name, Func<IEnumerable<BenchRow>> run) in sections)
        {
            // Naming no section selects them all; names are compared without regard to case.
            if (chosen.Sections.Count == 0 || chosen.Sections.Contains(name, StringComparer.OrdinalIgnoreCase))
                rows.AddRange(Rows(name, run));
        }
        BenchTable.Print(Console.Out, rows);
        string json = BenchTable.DefaultJsonPath();
        BenchTable.WriteJson(json, rows);
        Console.WriteLine($"written to {json}");
        return 0;
    }

    /// <summary>A section's rows; the window's section says so in a row of its own when no window could open.</summary>
    private static List<(string, BenchRow)> Rows(string section, Func<IEnumerable<BenchRow>> run)
    {
        // ToList makes a lazy section do its measuring here, once, instead of each time the rows
        // are read.
        List<(string, BenchRow)> rows = run().Select(row => (section, row)).ToList();
        if (rows.Count == 0 && section == "draw")
            rows.Add((section, new BenchRow("draw: not measured, no display (run the bench under xvfb-run)", double.NaN, "fps", "needs a window")));
        return rows;
    }
}
