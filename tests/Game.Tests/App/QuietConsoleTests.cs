/*
 * Runs the same script and seed twice, with and without --verbose, and compares standard output,
 * standard error and the trace's log records. Run gives the two runs separate settings and trace
 * files, so neither starts from what the other stored.
 */
using System.Text.Json;
using Ringblade.App;

namespace Ringblade.Game.Tests.App;

/// <summary>What a player at a terminal sees: warnings only, unless <c>--verbose</c>; the trace is the same either way.</summary>
public sealed class QuietConsoleTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ringblade-console-" + Guid.NewGuid().ToString("N"));

    public QuietConsoleTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private (int Exit, string[] Out, string[] Error, string[] Trace) Run(string name, params string[] more)
    {
        string script = Path.Combine(_folder, "run.txt");
        // The first line names a button that does not exist, which provokes the warnings and the
        // exit code of 1 the test looks for; the hold adds some play.
        File.WriteAllText(script, "0.2 click NoSuchButton\n0.4 press\n1.0 release\n");
        string trace = Path.Combine(_folder, name + ".jsonl");
        string[] args = ["--headless", "--seconds", "2.5", "--seed", "3", "--prefs", Path.Combine(_folder, name + ".json"),
            "--script", script, "--trace", trace, .. more];
        bool echo = Log.EchoToConsole;
        // Starts both runs from the same flag value, whatever an earlier test left in it.
        Log.EchoToConsole = true;
        var (exit, output, error) = ConsoleCapture.Run(() => AppCommandLine.Invoke(args));
        Log.EchoToConsole = echo;
        // Keeps the raw JSON of log records only, so the trace comparison covers all their members
        // and their order.
        string[] logLines = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement)
            .Where(r => r.TryGetProperty("log", out _)).Select(r => r.GetRawText()).ToArray();
        return (exit, Lines(output), Lines(error), logLines);
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Fact]
    public void APlayerSeesOnlyWarningsWhileTheTraceKeepsEveryLineAndVerboseShowsThemToo()
    {
        var quiet = Run("quiet");
        var verbose = Run("verbose", "--verbose");

        Assert.Equal(1, quiet.Exit);
        Assert.Empty(quiet.Out);
        Assert.Contains(quiet.Error, l => l.Contains("no clickable button") && l.Contains("NoSuchButton"));
        Assert.Contains(quiet.Error, l => l.Contains("script line(s) did nothing"));
        Assert.DoesNotContain(quiet.Error, l => l == GameManager.BannerLogLine || l.StartsWith("kbz:::"));

        Assert.Contains(GameManager.BannerLogLine, verbose.Out);
        Assert.Contains(verbose.Out, l => l.StartsWith("kbz:::"));
        // Verbose lines must go to standard output alone; one extra line on standard error breaks
        // this equality.
        Assert.Equal(quiet.Error, verbose.Error);
        // The trace does not depend on what the console shows.
        Assert.Contains(quiet.Trace, l => l.Contains($"\"{GameManager.BannerLogLine}\""));
        Assert.Equal(quiet.Trace, verbose.Trace);
    }
}
