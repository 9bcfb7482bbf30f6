using System.Globalization;
using System.Text.RegularExpressions;

namespace Ringblade.Bench;

/// <summary>
/// Reads a row's budget as a bound on its figure: "≤ 40 ms", "< 5 µs", ">= 120", "0 bytes" (a bare number is a
/// ceiling). Budgets that are words ("reference", "working record + delayed request") bind nothing.
/// </summary>
public static partial class BenchBudget
{
    [GeneratedRegex(@"^(?:well under\s*)?(≤|<=|<|≥|>=|>)?\s*([0-9]+(?:[.,][0-9]+)?)\s*(\S*)$")]
    private static partial Regex Bound();

    /// <summary>True or false when the budget is a bound in the row's unit; null when it binds nothing.</summary>
    public static bool? Holds(BenchRow row)
    {
        Match m = Bound().Match(row.Budget.Trim());
        if (!m.Success || (m.Groups[3].Value.Length > 0 && m.Groups[3].Value != row.Unit))
            return null;
        if (double.IsNaN(row.Value))
            return false;
        double limit = double.Parse(m.Groups[2].Value.Replace(',', '.'), CultureInfo.InvariantCulture);
        bool wellUnder = row.Budget.TrimStart().StartsWith("well under", StringComparison.Ordinal);
        return (wellUnder ? "<" : m.Groups[1].Value) switch
        {
            "<" => row.Value < limit,
            ">" => row.Value > limit,
            "≥" or ">=" => row.Value >= limit,
            _ => row.Value <= limit,
        };
    }
}
