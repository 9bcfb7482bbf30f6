/*
 * Replays recordings and checks the verdict: silence and exit code 0 when the states agree, a
 * named frame and member when they do not. A recording comes from a real window run or from
 * Record, and two tests edit the file before replaying it. Recorded and replayed runs use
 * different run names, so their settings and traces stay apart in the test's folder.
 */
using System.Diagnostics;
using System.Text.Json;
using Ringblade.App;

namespace Ringblade.Game.Tests.App;

/// <summary>
/// Recordings replayed headless with their state checks: a window recording matches every second of play,
/// and a replay that drifts from its recording names the first frame and member that differ.
/// </summary>
public sealed class ReplayCheckTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ringblade-replay-" + Guid.NewGuid().ToString("N"));

    public ReplayCheckTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [FactWithWindow]
    public void AWindowAutoplayRecordingReplaysHeadlessWithEveryStateEqual()
    {
        string recording = Path.Combine(_folder, "window.txt");
        // With one check per second, 62 seconds leave a little room above the 60 hashes required
        // below.
        var (exit, output) = RunWindow("--autoplay", "--device", "simulated", "--channel", "OPPO", "--seconds", "62", "--seed", "11",
            "--record", recording, "--trace", Path.Combine(_folder, "window.jsonl"), "--prefs", Path.Combine(_folder, "window.json"));
        Assert.True(exit == 0, output);

        // Channel and device are given again so that the replay runs under the same options as the
        // window did.
        var (replayExit, error) = Run("replay", "--script", recording, "--channel", "OPPO", "--device", "simulated");

        Assert.Equal((0, ""), (replayExit, error));
        string[] recorded = Hashes("window");
        Assert.True(recorded.Length >= 60, $"{recorded.Length} state checks");
        Assert.Equal(recorded, Hashes("replay"));
        Assert.Equal(Final("window"), Final("replay"));
        // Makes sure the bot won and moved on, so the equal states span a change of level and not
        // just one descent.
        Assert.Contains(File.ReadAllLines(recording), l => l.EndsWith(" click NextButton", StringComparison.Ordinal));
    }

    [Fact]
    public void AChangedNoteIsNamedAtItsFrameWithTheMemberThatDiffers()
    {
        string recording = Record();
        string[] lines = File.ReadAllLines(recording);
        // Frame 300 is 5.000 s at 60 frames a second, the time the error line must show.
        int at = Array.FindIndex(lines, l => l.StartsWith("# state f300 ", StringComparison.Ordinal));
        // The note says one point more than the replay will have, under the hash of what it says.
        string[] parts = lines[at].Split(' ', 5);
        string json = System.Text.RegularExpressions.Regex.Replace(parts[4], "\"points\":(\\d+)", m => $"\"points\":{int.Parse(m.Groups[1].Value) + 1}");
        // The hash is computed again from the edited JSON, so the note agrees with itself and
        // differs only from the replayed state.
        lines[at] = $"# state f300 {PlayState.Hash(json)} {json}";
        File.WriteAllLines(recording, lines);

        var (exit, error) = Run("replay", "--script", recording);

        Assert.Equal(GameRun.ReplayDiverged, exit);
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("ringblade: replay: frame 300 (5.000 s): the state is not the recording's: points differs: recorded `", line);
    }

    [Fact]
    public void ALostClickIsNamedAtTheFirstCheckAfterIt()
    {
        string recording = Record();
        List<string> lines = [.. File.ReadAllLines(recording)];
        int click = lines.FindIndex(l => l.EndsWith(" click NextButton", StringComparison.Ordinal));
        Assert.True(click >= 0, "the bot won no level in 20 s");
        // A line such as "f741 click NextButton" gives "f741", and [1..] drops the f to leave 741.
        long frame = long.Parse(lines[click].Split(' ')[0][1..]);
        lines.RemoveAt(click);
        File.WriteAllLines(recording, lines);
        // State notes carry their frame as the third word. A check on the click's own frame counts
        // too, hence >=.
        long firstCheckAfter = lines.Where(l => l.StartsWith("# state f", StringComparison.Ordinal))
            .Select(l => long.Parse(l.Split(' ')[2][1..])).First(f => f >= frame);

        var (exit, error) = Run("replay", "--script", recording);

        Assert.Equal(GameRun.ReplayDiverged, exit);
        // Only the first error line matters here, as it must name the earliest difference.
        string line = error.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        // The won panel stays up: the first check after the lost click that the click had changed names it.
        long named = long.Parse(System.Text.RegularExpressions.Regex.Match(line, "^ringblade: replay: frame (\\d+) \\(").Groups[1].Value);
        // The first check after the click may still match, so 180 frames, or three more one-second
        // checks, are allowed before the difference has to show.
        Assert.InRange(named, firstCheckAfter, firstCheckAfter + 180);
        Assert.Matches("the state is not the recording's: (blade|points|runState|panels|level) differs", line);
    }

    /// <summary>A 20 s headless autoplay recording.</summary>
    private string Record()
    {
        string recording = Path.Combine(_folder, "headless.txt");
        var (exit, _) = Run("headless", "--autoplay", "--seconds", "20", "--seed", "3", "--record", recording);
        Assert.Equal(0, exit);
        return recording;
    }

    private string[] Hashes(string run) => File.ReadAllLines(Path.Combine(_folder, run + ".jsonl"))
        .Select(l => JsonDocument.Parse(l).RootElement)
        .Where(r => r.TryGetProperty("hash", out _))
        .Select(r => r.GetProperty("hash").GetString()!)
        .ToArray();

    private string Final(string run) =>
        JsonDocument.Parse(File.ReadAllLines(Path.Combine(_folder, run + ".jsonl"))[^1]).RootElement.GetProperty("final").GetRawText();

    /// <summary>
    /// The name keeps a replay from starting on settings the recorded run has stored, which could
    /// change its states.
    /// </summary>
    private (int Exit, string Error) Run(string name, params string[] more)
    {
        string[] args = ["--headless", "--prefs", Path.Combine(_folder, name + ".json"), "--trace", Path.Combine(_folder, name + ".jsonl"), .. more];
        bool echo = Log.EchoToConsole;
        var (exit, _, error) = ConsoleCapture.Run(() => AppCommandLine.Invoke(args));
        Log.EchoToConsole = echo;
        return (exit, error);
    }

    /// <summary>The app beside the tests, in a window (on the display, else under Xvfb).</summary>
    private static (int Exit, string Output) RunWindow(params string[] args) =>
        WindowApp.Run(Path.Combine(AppContext.BaseDirectory, "Ringblade.App.dll"), args, "1280x720x24", TimeSpan.FromMinutes(4));
}
