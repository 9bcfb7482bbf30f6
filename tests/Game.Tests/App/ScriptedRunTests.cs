/*
 * Plays short input scripts on the game scene with a fixed seed and checks the final record, the
 * last line of the trace. FinalOf does the whole round: it writes the script, invokes the app,
 * requires a clean exit with nothing on standard error, and returns the record. The tests
 * therefore only compare members such as the blade's height, the panels and the run state.
 */
using System.Text.Json;
using Ringblade.App;

namespace Ringblade.Game.Tests.GameScene;

/// <summary>The app's headless run of the game scene on an input script, and the trace's final record.</summary>
public sealed class ScriptedRunTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ringblade-scripted-" + Guid.NewGuid().ToString("N"));

    public ScriptedRunTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private JsonElement FinalOf(string script, params string[] more)
    {
        string scriptPath = Path.Combine(_folder, "run.txt");
        string trace = Path.Combine(_folder, "trace.jsonl");
        File.WriteAllText(scriptPath, script);
        string[] args = ["--headless", "--prefs", Path.Combine(_folder, "prefs.json"), "--script", scriptPath, "--trace", trace, "--seed", "3", .. more];
        bool echo = Log.EchoToConsole;
        var (exit, _, error) = ConsoleCapture.Run(() => AppCommandLine.Invoke(args));
        Log.EchoToConsole = echo;
        Assert.Equal((0, ""), (exit, error));
        return JsonDocument.Parse(File.ReadAllLines(trace)[^1]).RootElement.GetProperty("final");
    }

    [Fact]
    public void AShortHoldLeavesTheBladeLowerOnTheLevelWithTheRunUnderWay()
    {
        // Long enough to drop off the start plate onto the top ring and cut it.
        JsonElement final = FinalOf("0.3 press\n0.7 release\n", "--level", "20", "--seconds", "1");

        // The height follows from the level's length at 8 units a block. The range wants a drop of
        // at least 0.5, which a blade that never moved would fail, and of at most 8, one block.
        float top = LevelGenerator2.LengthFor(20) * 8f + 1.163f;
        Assert.InRange(final.GetProperty("bladeY").GetSingle(), top - 8f, top - 0.5f);
        Assert.Equal(LevelGenerator2.LengthFor(20), final.GetProperty("levelBlocks").GetInt32());
        Assert.True(final.GetProperty("points").GetInt32() >= 1);
        Assert.Equal((20, 20), (final.GetProperty("lastLevel").GetInt32(), final.GetProperty("currentLevel").GetInt32()));
        Assert.Equal((false, true, false, false), (final.GetProperty("menuPanel").GetBoolean(), final.GetProperty("gameplayPanel").GetBoolean(),
            final.GetProperty("wonPanel").GetBoolean(), final.GetProperty("lostPanel").GetBoolean()));
        Assert.Equal(1f, final.GetProperty("timeScale").GetSingle());
        Assert.Equal("playing", final.GetProperty("runState").GetString());
    }

    /// <summary>Held from the start, the blade either meets an obstacle or reaches the finish; the record says which.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void HoldingFromTheStartEndsStoppedOrWonAndTheRunStateSaysWhich(int level)
    {
        // No release follows, so the hold lasts until the run stops or is won, or the 8 seconds
        // are over.
        JsonElement final = FinalOf("0.3 press\n", "--level", level.ToString(), "--seconds", "8");

        string? state = final.GetProperty("runState").GetString();
        Assert.Contains(state, new[] { "stopped", "won" });
        // Ties the panels to the state: "stopped" needs the continue panel alone and "won" the won
        // panel alone, so both showing, or neither, fails.
        Assert.Equal((state == "stopped", state == "won"),
            (final.GetProperty("continuePanel").GetBoolean(), final.GetProperty("wonPanel").GetBoolean()));
    }
}
