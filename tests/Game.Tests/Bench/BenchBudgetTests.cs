/*
 * Checks how BenchBudget.Holds reads a budget text against a row's value and unit. It has three
 * answers: true, false, and null when the text sets no bound for that unit.
 */
using Ringblade.Bench;

namespace Ringblade.Game.Tests.Bench;

/// <summary>Whether a bench row's budget holds, read from the budget's text.</summary>
public sealed class BenchBudgetTests
{
    /// <summary>
    /// Values on the edge show which bounds are strict: 5 fails "&lt; 5" but passes a bare "5". NaN
    /// counts as a broken budget, not as an unknown one.
    /// </summary>
    [Theory]
    [InlineData(39.9, "ms", "≤ 40 ms", true)]
    [InlineData(40.1, "ms", "≤ 40 ms", false)]
    [InlineData(4.9, "µs", "< 5 µs", true)]
    [InlineData(5, "µs", "< 5 µs", false)]
    [InlineData(0.6, "µs", "well under 5 µs", true)]
    [InlineData(130, "fps", ">= 120", true)]
    [InlineData(95, "fps", ">= 120", false)]
    [InlineData(0, "bytes", "0", true)]
    [InlineData(0.5, "bytes", "0 bytes", false)]
    [InlineData(1.2, "×", "≤ 1.5", true)]
    [InlineData(5, "calls", "5", true)]
    [InlineData(6, "calls", "5", false)]
    [InlineData(double.NaN, "ms", "≤ 40 ms", false)]
    public void ABoundInTheRowsUnitHoldsOrNot(double value, string unit, string budget, bool holds) =>
        Assert.Equal(holds, BenchBudget.Holds(new BenchRow("figure", value, unit, budget)));

    /// <summary>
    /// Null must stay distinct from false. A row of 3 µs against "≤ 40 ms" gives null, although 3
    /// is below 40.
    /// </summary>
    [Theory]
    [InlineData("reference")]
    [InlineData("working record + delayed request")]
    [InlineData("≤ 1.5 × bare")]
    [InlineData("≤ 40 ms")] // a bound in another unit than the row's binds nothing
    [InlineData("-")]
    public void WordsAndBoundsInAnotherUnitBindNothing(string budget) =>
        Assert.Null(BenchBudget.Holds(new BenchRow("figure", 3, "µs", budget)));
}
