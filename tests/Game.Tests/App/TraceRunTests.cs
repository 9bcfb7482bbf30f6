/*
 * Runs the app in this process through its command line with a trace file, then checks the exit
 * code, the error text and the records in the file. Each test goes through Run, which puts the
 * shared arguments in front and captures the console. The trace is read as one JSON document per
 * line, with the final record on the last line. A test works in its own temporary folder, made by
 * the constructor and removed by Dispose, so no preferences or traces carry over.
 */
using System.Text.Json;
using Ringblade.App;

namespace Ringblade.Game.Tests.App;

/// <summary>A headless run of the app with <c>--trace</c>, through its command line.</summary>
public sealed class TraceRunTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ringblade-trace-" + Guid.NewGuid().ToString("N"));

    public TraceRunTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private (int Exit, string Error) Run(string trace, params string[] more)
    {
        string[] args = ["--headless", "--seconds", "0.2", "--prefs", Path.Combine(_folder, "prefs.json"), "--trace", trace, .. more];
        var error = new StringWriter();
        // The console streams and the echo switch belong to the whole process. They are saved
        // before anything changes and restored in the finally block, so a run that throws does not
        // silence the tests after it.
        var (oldOut, oldError, oldEcho) = (Console.Out, Console.Error, Log.EchoToConsole);
        Console.SetOut(TextWriter.Null);
        Console.SetError(error);
        try
        {
            // The order inside the tuple matters: Invoke runs first and fills the writer, and only
            // then is its text read.
            return (AppCommandLine.Invoke(args), error.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
            Log.EchoToConsole = oldEcho;
        }
    }

    [Fact]
    public void TheTraceHoldsTimedLogLinesAndEndsWithTheFinalRecord()
    {
        string trace = Path.Combine(_folder, "trace.jsonl");

        var (exit, error) = Run(trace);

        Assert.Equal((0, ""), (exit, error));
        JsonElement[] records = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // First throws when no record has a "log" member, so a trace without log lines fails here.
        JsonElement log = records.First(r => r.TryGetProperty("log", out _));
        Assert.True(log.TryGetProperty("t", out _) && log.TryGetProperty("frame", out _));
        Assert.Equal("Game", records[^1].GetProperty("final").GetProperty("scene").GetString());
    }

    [Fact]
    public void TheFinalRecordHoldsExactlyTheGameMembersAndLevelStoresTheLevelBeforeTheGameStarts()
    {
        string trace = Path.Combine(_folder, "trace.jsonl");

        var (exit, error) = Run(trace, "--level", "7");

        Assert.Equal((0, ""), (exit, error));
        JsonElement final = JsonDocument.Parse(File.ReadAllLines(trace)[^1]).RootElement.GetProperty("final");
        string[] members = final.EnumerateObject().Select(m => m.Name).ToArray();
        // Both the names and their order are compared, because EnumerateObject yields members as
        // they stand in the document. Adding, dropping or moving a member of the final record
        // means changing this list too.
        Assert.Equal(
            ["scene", "lastLevel", "currentLevel", "points", "bonusTimer", "bonus", "menuPanel", "gameplayPanel", "wonPanel",
             "lostPanel", "continuePanel", "continueText", "continueText1", "bladeY", "levelBlocks", "timeScale", "runState", "screen"],
            members);
        // Nothing presses the screen during the 0.2 seconds, so the menu is still up while both
        // level numbers already read 7.
        Assert.Equal((7, 7, true, false), (final.GetProperty("lastLevel").GetInt32(), final.GetProperty("currentLevel").GetInt32(),
            final.GetProperty("menuPanel").GetBoolean(), final.GetProperty("wonPanel").GetBoolean()));
        Assert.Equal("menu", final.GetProperty("runState").GetString());
    }

    [Fact]
    public void TheFinalScreenListIsLaidOutAtTheAskedSizeWithRectanglesInWindowPixels()
    {
        string trace = Path.Combine(_folder, "trace.jsonl");

        var (exit, error) = Run(trace, "--width", "720", "--height", "1280");

        Assert.Equal((0, ""), (exit, error));
        JsonElement screen = JsonDocument.Parse(File.ReadAllLines(trace)[^1]).RootElement.GetProperty("final").GetProperty("screen");
        JsonElement[] elements = screen.EnumerateArray().ToArray();
        JsonElement play = elements.First(e => e.GetProperty("name").GetString() == "PlayArea");
        // GetProperty throws on a missing member, so "text" has to be written out as null for a
        // control. GetInt32 rejects a number written with a fraction, so the rectangle has to be
        // in whole pixels.
        Assert.Equal(("control", "0,0,720,1280", JsonValueKind.Null),
            (play.GetProperty("kind").GetString(), string.Join(",", play.GetProperty("rect").EnumerateArray().Select(v => v.GetInt32())), play.GetProperty("text").ValueKind));
        Assert.Contains(elements, e => e.GetProperty("kind").GetString() == "text" && e.GetProperty("text").GetString() == "TAP TO PLAY");
        Assert.Contains(elements, e => e.GetProperty("name").GetString() == "PrivacyButton" && e.GetProperty("kind").GetString() == "control");
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-3")]
    [InlineData("seven")]
    public void ALevelBelowOneOrNotANumberIsOneLineAndExitCodeTwo(string level)
    {
        string trace = Path.Combine(_folder, "trace.jsonl");

        var (exit, error) = Run(trace, "--level", level);

        Assert.Equal(AppCommandLine.BadUsage, exit);
        // Empty pieces are dropped so that the closing line break does not count as a second line.
        // Single then fails on no message as well as on two.
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--level", line);
    }

    /// <summary>
    /// A constant, because the attribute below needs one. On Linux this device accepts being opened
    /// but fails writes as a full disk does.
    /// </summary>
    private const string FullDevice = "/dev/full";

    [FactWhenFileExists(FullDevice)]
    public void AFullDiskStopsTheTraceWithOneLineAndTheRunGoesOn()
    {
        const string full = FullDevice;

        var (exit, error) = Run(full);

        // The run ends with its own exit code for a failed trace, not with the one for bad usage.
        Assert.Equal(GameRun.TraceFailed, exit);
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"ringblade: the trace {full} stopped", line);
    }
}
