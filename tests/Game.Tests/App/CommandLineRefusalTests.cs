/*
 * Feeds whole command lines to the app's entry point and checks the exit code, the error text and
 * what lands on disk. Run fills in the test's temporary folder, splits the line into arguments and
 * captures the console. The refusal cases expect a single error line and an untouched folder,
 * while the accepted ones show where those refusals end.
 */
using Ringblade.App;

namespace Ringblade.Game.Tests.App;

/// <summary>Command lines that must be refused before anything runs or is written: one line, exit code 2.</summary>
public sealed class CommandLineRefusalTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ringblade-cli-" + Guid.NewGuid().ToString("N"));

    public CommandLineRefusalTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Replaces {dir} first and splits on spaces afterwards, so no argument in a test line may
    /// contain a space. The echo flag is process-wide and goes back in the finally block, even when
    /// Invoke throws.
    /// </summary>
    private (int Exit, string Out, string Error) Run(string line)
    {
        string[] args = line.Replace("{dir}", _folder).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        bool echo = Log.EchoToConsole;
        try
        {
            return ConsoleCapture.Run(() => AppCommandLine.Invoke(args));
        }
        finally
        {
            Log.EchoToConsole = echo;
        }
    }

    /// <summary>
    /// The second case spells one file two ways: {dir}/sub/../f is {dir}/f once normalised, though
    /// sub does not exist. Bare channel numbers such as 4399 are refused here, while the names
    /// P_4399 and p_233 pass in IsAccepted.
    /// </summary>
    [Theory]
    [InlineData("--headless --record {dir}/f --prefs {dir}/f", "--record and --prefs name the same file")]
    [InlineData("--headless --prefs {dir}/p.json --record {dir}/f --trace {dir}/sub/../f", "--record and --trace name the same file")]
    [InlineData("--prefs {dir}/p.json --trace {dir}/f.png --screenshot {dir}/f.png", "--trace and --screenshot name the same file")]
    [InlineData("--prefs {dir}/p.json --screenshot {dir}/s.png --record {dir}/s.png", "--record and --screenshot name the same file")]
    [InlineData("--headless --prefs {dir}/p.json --autoplay-error 0.2", "--autoplay-error needs --autoplay")]
    [InlineData("--headless --prefs {dir}/p.json --channel 4399", "--channel takes one of")]
    [InlineData("--headless --prefs {dir}/p.json --channel 233", "--channel takes one of")]
    [InlineData("--headless --prefs {dir}/p.json --channel 3", "--channel takes one of")]
    [InlineData("--headless --prefs {dir}/p.json --script {dir}/timescale.txt", "'timescale' takes a number from 0 to 1.7e308")]
    public void IsOneLineAndExitCodeTwoAndWritesNothing(string line, string expected)
    {
        // Written for all cases, although only the last one reads it, so the folder check can
        // expect the same single entry throughout.
        File.WriteAllText(Path.Combine(_folder, "timescale.txt"), "0.1 timescale -1\n");

        var (exit, _, error) = Run(line);

        Assert.Equal(AppCommandLine.BadUsage, exit);
        // Assert.Single fails on no line as well as on two, and hands back the one line for the
        // text check.
        Assert.Contains(expected, Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal(["timescale.txt"], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("--headless --seconds 0.2 --prefs {dir}/p.json --channel P_4399")]
    [InlineData("--headless --seconds 0.2 --prefs {dir}/p.json --channel p_233 --autoplay --autoplay-error 0.3")]
    [InlineData("soak --levels 1 --autoplay-error 0")]
    public void IsAccepted(string line)
    {
        File.WriteAllText(Path.Combine(_folder, "timescale.txt"), "0.1 timescale 1e308\n");

        var (exit, _, error) = Run(line);

        Assert.Equal((0, ""), (exit, error));
    }

    [Fact]
    public void ATimeScaleBeyondTheLargestFloatRunsAsTheLargestFloat()
    {
        // 1e308 is within the script's accepted range but far above the largest float, about
        // 3.4e38, so a plain cast would give infinity.
        File.WriteAllText(Path.Combine(_folder, "timescale.txt"), "0.1 timescale 1e308\n");

        var (exit, _, error) = Run("--headless --seconds 0.3 --prefs {dir}/p.json --script {dir}/timescale.txt --trace {dir}/t.jsonl");

        Assert.Equal((0, ""), (exit, error));
        string final = File.ReadAllLines(Path.Combine(_folder, "t.jsonl"))[^1];
        float scale = System.Text.Json.JsonDocument.Parse(final).RootElement.GetProperty("final").GetProperty("timeScale").GetSingle();
        Assert.Equal(float.MaxValue, scale);
    }

    [Fact]
    public void SoakHelpLeavesOutTheRunsAutoplayCondition()
    {
        var (exit, output, _) = Run("soak --help");

        Assert.Equal(0, exit);
        Assert.Contains("--autoplay-error", output);
        // The phrase is part of the run help's sentence checked below, so soak's help would fail
        // here if it carried that condition over.
        Assert.DoesNotContain("needs --autoplay", output);
        Assert.Contains("a run needs --autoplay too", Run("--help").Out);
    }
}
