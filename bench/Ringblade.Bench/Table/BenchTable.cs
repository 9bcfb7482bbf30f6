using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Ringblade.Bench;

/// <summary>The bench's one table: every row with its section, budget and whether the budget holds; also as JSON.</summary>
public static class BenchTable
{
    public const string ResultsFile = "results.json";

    public static void Print(TextWriter output, IReadOnlyList<(string Section, BenchRow Row)> rows)
    {
        int nameWidth = Math.Max(10, rows.Count == 0 ? 0 : rows.Max(r => r.Row.Name.Length));
        output.WriteLine($"{"figure".PadRight(nameWidth)}  {"median",12}  {"unit",-6}  {"holds",-5}  budget");
        output.WriteLine(new string('-', nameWidth + 48));
        foreach ((_, BenchRow r) in rows)
            output.WriteLine($"{r.Name.PadRight(nameWidth)}  {Format(r.Value),12}  {r.Unit,-6}  {HoldsText(r),-5}  {r.Budget}");
        int failed = rows.Count(r => BenchBudget.Holds(r.Row) == false);
        output.WriteLine(failed == 0 ? "every budget holds" : $"{failed} budget(s) do not hold (holds = NO)");
    }

    /// <summary>"yes", "NO", or "-" for a row whose budget binds nothing.</summary>
    public static string HoldsText(BenchRow row) => BenchBudget.Holds(row) switch
    {
        true => "yes",
        false => "NO",
        null => "-",
    };

    public static void WriteJson(string path, IReadOnlyList<(string Section, BenchRow Row)> rows)
    {
        var records = rows.Select(r => new Dictionary<string, object?>
        {
            ["section"] = r.Section,
            ["figure"] = r.Row.Name,
            ["median"] = double.IsFinite(r.Row.Value) ? r.Row.Value : null,
            ["unit"] = r.Row.Unit,
            ["budget"] = r.Row.Budget,
            ["holds"] = BenchBudget.Holds(r.Row),
        });
        var options = new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        File.WriteAllText(path, JsonSerializer.Serialize(records, options) + "\n");
    }

    /// <summary>bench/results.json in the repository the bench runs from; the working folder's results.json elsewhere.</summary>
    public static string DefaultJsonPath()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Ringblade.sln")))
                return Path.Combine(dir.FullName, "bench", ResultsFile);
        }
        return Path.GetFullPath(ResultsFile);
    }

    /// <summary>Whole numbers (counts, bytes) and large figures without decimals, small timings with three.</summary>
    public static string Format(double value) =>
        double.IsNaN(value) ? "-" : value.ToString(value >= 100 || value == Math.Floor(value) ? "0" : "0.000", CultureInfo.InvariantCulture);
}
