/*
 * Checks how the bench reads its arguments and how its table prints figures. The argument tests go
 * through Read, which captures the console, so the parsed result and both output streams can be
 * checked together.
 */
using Ringblade.Bench;

namespace Ringblade.Game.Tests.Bench;

/// <summary>The bench's arguments and its table's figures.</summary>
public sealed class BenchCommandLineTests
{
    private static readonly string[] Sections = ["core", "draw"];

    private static (BenchArguments? Read, string Out, string Error) Read(params string[] args) =>
        ConsoleCapture.Run(() => BenchArguments.Read(args, Sections));

    /// <summary>
    /// The valid section "core" comes before each bad argument, which shows that one error discards
    /// the whole result.
    /// </summary>
    [Theory]
    [InlineData("nonsense", "bench: unknown argument 'nonsense' (see --help)")]
    [InlineData("--draw-bench", "bench: unknown argument '--draw-bench' (see --help)")]
    [InlineData("--screenshot", "bench: --screenshot takes a PNG file (see --help)")]
    public void AnUnknownArgumentIsOneLineAndNoRun(string arg, string expected)
    {
        var (read, output, error) = Read("core", arg);

        Assert.Null(read);
        Assert.Equal("", output);
        Assert.Equal(expected, error.Trim());
    }

    [Fact]
    public void HelpPrintsTheUsageWithTheSectionsAndRunsNothing()
    {
        var (read, output, error) = Read("--help");

        // Help gives a result with its flag set, whereas null means bad arguments, so a caller has
        // to check for both.
        Assert.True(read!.Help);
        Assert.Contains("SECTION", output);
        Assert.Contains("core, draw", output);
        Assert.Equal("", error);
    }

    [Fact]
    public void SectionsAndAScreenshotAreRead()
    {
        var (read, _, _) = Read("DRAW", "--screenshot", "shot.png");

        // The section matches "draw" regardless of case and is kept as it was typed.
        Assert.Equal(["DRAW"], read!.Sections);
        Assert.Equal("shot.png", read.ScreenshotPath);
    }

    /// <summary>
    /// Larger figures round to whole numbers, 140.6 to 141, while a small one such as 0.0271 keeps
    /// three decimals.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(2068, "2068")]
    [InlineData(12, "12")]
    [InlineData(140.6, "141")]
    [InlineData(0.0271, "0.027")]
    public void CountsPrintWithoutDecimals(double value, string shown) => Assert.Equal(shown, BenchTable.Format(value));
}
