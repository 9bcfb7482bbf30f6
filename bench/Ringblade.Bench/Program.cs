using System.Globalization;
using Ringblade.Bench.Core;

namespace Ringblade.Bench;

/// <summary>Runs every bench in Release and prints one table of medians against their budgets.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args is [Game.GameBench.ColdProbe, ..])
            return Game.GameBench.RunColdProbe(args[1..]);
        var sections = new List<(string Name, Func<IEnumerable<BenchRow>> Run)>
        {
            ("core", CoreBench.Run),
            ("callback", CallbackParseBench.Run),
            ("physics", Physics.PhysicsBench.Run),
            ("ads", Ads.AdsBench.Run),
            ("draw", Rendering.DrawBench.Run),
            ("game", Game.GameBench.Run),
        };
        string? only = args.Length > 0 ? args[0] : null;
        var rows = new List<BenchRow>();
        foreach ((string name, Func<IEnumerable<BenchRow>> run) in sections)
        {
            if (only != null && !name.Equals(only, StringComparison.OrdinalIgnoreCase))
                continue;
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
        {
            string value = r.Value.ToString(r.Value >= 100 ? "0" : "0.000", CultureInfo.InvariantCulture);
            Console.WriteLine($"{r.Name.PadRight(nameWidth)}  {value,12}  {r.Unit,-6}  {r.Budget}");
        }
    }
}
