using System.Globalization;
using Ringblade.Bench.Core;

namespace Ringblade.Bench;

/// <summary>Runs every bench in Release and prints one table of medians against their budgets.</summary>
internal static class Program
{
    private const int BadUsage = 2;

    private static int Main(string[] args)
    {
        if (args is [Level.LevelColdStart.Argument])
            return Level.LevelColdStart.RunChild();
        if (args is [Game.GameBench.ColdProbe, ..])
            return Game.GameBench.RunColdProbe(args[1..]);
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
        };
        if (BenchArguments.Read(args, sections.ConvertAll(s => s.Name)) is not BenchArguments chosen)
            return BadUsage;
        if (chosen.Help)
            return 0;
        if (chosen.ScreenshotPath is string shot)
            return Rendering.DrawBenchmark.SaveScreenshot(new Rendering.DrawBenchOptions { ScreenshotPath = shot });
        var rows = new List<BenchRow>();
        foreach ((string name, Func<IEnumerable<BenchRow>> run) in sections)
        {
            if (chosen.Sections.Count == 0 || chosen.Sections.Contains(name, StringComparer.OrdinalIgnoreCase))
                rows.AddRange(run());
        }
        Print(rows);
        return 0;
    }

    private static void Print(List<BenchRow> rows)
    {
        int nameWidth = Math.Max(10, rows.Count == 0 ? 0 : rows.Max(r => r.Name.Length));
        Console.WriteLine($"{"figure".PadRight(nameWidth)}  {"median",12}  {"unit",-6}  budget");
        Console.WriteLine(new string('-', nameWidth + 40));
        foreach (BenchRow r in rows)
            Console.WriteLine($"{r.Name.PadRight(nameWidth)}  {Format(r.Value),12}  {r.Unit,-6}  {r.Budget}");
    }

    /// <summary>Whole numbers (counts, bytes) and large figures without decimals, small timings with three.</summary>
    internal static string Format(double value) =>
        value.ToString(value >= 100 || value == Math.Floor(value) ? "0" : "0.000", CultureInfo.InvariantCulture);
}
