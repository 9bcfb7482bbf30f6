/*
 * Runs the app in-process on a short headless autoplay from level 1, then compares two files it
 * leaves behind: the last trace line, which holds the final record, and the settings file. Each
 * test instance works in its own temporary folder, deleted on dispose.
 */
using System.Text.Json;
using Ringblade.App;

namespace Ringblade.Game.Tests.App;

/// <summary>The best score as the app's settings file keeps it after a headless run of won levels.</summary>
public sealed class BestScoreFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ringblade-best-" + Guid.NewGuid().ToString("N"));

    public BestScoreFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AfterWinsTheSettingsFileHoldsABestScoreAtLeastTheRunsPoints()
    {
        string prefs = Path.Combine(_folder, "won.json"), trace = Path.Combine(_folder, "won.jsonl");
        string[] args = ["--headless", "--autoplay", "--autoplay-error", "0", "--level", "1", "--seconds", "12", "--seed", "3",
            "--prefs", prefs, "--trace", trace];
        bool echo = Log.EchoToConsole;
        var (exit, _, error) = ConsoleCapture.Run(() => AppCommandLine.Invoke(args));
        Log.EchoToConsole = echo;

        JsonElement final = JsonDocument.Parse(File.ReadAllLines(trace)[^1]).RootElement.GetProperty("final");
        JsonElement stored = JsonDocument.Parse(File.ReadAllText(prefs)).RootElement;
        Assert.Equal((0, ""), (exit, error));
        // Starting at level 1, a last level of 3 or more means two wins, so the score check covers
        // a run that really won.
        Assert.True(final.GetProperty("lastLevel").GetInt32() > 2, "the bot won at least two levels");
        // The floor of 1 keeps a stored 0 from passing when the final record has 0 points.
        Assert.True(stored.GetProperty(GameKeys.BestScore).GetInt32() >= Math.Max(1, final.GetProperty("points").GetInt32()));
        Assert.Equal(0, stored.GetProperty(GameKeys.ReducedMotion).GetInt32());
    }
}
