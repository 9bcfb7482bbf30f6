/*
 * Checks that recorded input is enough to repeat a run exactly. One test records a scripted run
 * through the command line, replays the recording, and compares the per-second state hashes and
 * the final records; another drives the recorder directly to pin the frame numbers it writes. Run,
 * Hashes and Final share a run name, which picks the settings and trace files in the test's
 * folder, so Run must come before the other two.
 */
using System.Text.Json;
using Ringblade.App;

namespace Ringblade.Game.Tests.App;

/// <summary>A run's input recorded with <c>--record</c> and replayed headless with its seed ends in the same final record.</summary>
public sealed class RecordReplayTests : IDisposable
{
    /// <summary>
    /// Times here are in seconds, while the recording counts frames at 60 a second: 0.5 becomes
    /// f30, 1.2 becomes f72 and 4.2 becomes f252. A press without a position is recorded at 640
    /// 360.
    /// </summary>
    private const string Play = """
        0.5 click SettingsButton
        0.8 click SoundSwitch
        1.0 click VibrationSwitch
        1.2 click SettingsButton
        1.5 press
        2.5 release
        3.0 tap 100 200
        3.5 key Space down
        4.2 key Space up
        4.5 key F1
        5.0 press 300 300
        5.1 release 310 300
        """;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ringblade-record-" + Guid.NewGuid().ToString("N"));

    public RecordReplayTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AScriptedRunRecordedAndReplayedWithItsSeedEndsInTheSameFinalRecord()
    {
        string script = Write("play.txt", Play);
        string recording = Path.Combine(_folder, "recorded.txt");

        var (exit, error) = Run("first", "--seconds", "6", "--script", script, "--record", recording);

        Assert.Equal(0, exit);
        string[] lines = File.ReadAllLines(recording);
        Assert.StartsWith("# seed ", lines[0], StringComparison.Ordinal);
        // This is 1/60 as a float, printed with enough digits to read back as the same value.
        Assert.Equal("# step 0.016666668", lines[1]);
        Assert.Contains($"--script {recording}", error);
        Assert.Equal(
            ["f30 click SettingsButton", "f48 click SoundSwitch", "f60 click VibrationSwitch", "f72 click SettingsButton",
             "f90 press 640 360", "f150 release 640 360", "f180 tap 100 200", "f210 key Space down", "f252 key Space up",
             "f270 key F1", "f300 press 300 300", "f306 release 310 300", "f360 quit"],
            lines.Where(l => !l.StartsWith('#')));
        // A state note once per second of play, each the state the trace hashed at that frame.
        string[] notes = lines.Where(l => l.StartsWith("# state f", StringComparison.Ordinal)).ToArray();
        Assert.Equal(6, notes.Length);
        Assert.StartsWith("# state f60 ", notes[0], StringComparison.Ordinal);
        // Splitting "# state f60 HASH ..." on spaces puts the hash at index 3. The six notes must
        // match the trace's hashes in number, order and value.
        Assert.Equal(notes.Select(n => n.Split(' ')[3]), Hashes("first"));

        // Neither --seconds nor --seed is passed: the length and seed are left to the recording's
        // "f360 quit" and "# seed" lines.
        var (replayExit, replayError) = Run("replay", "--script", recording);

        Assert.Equal((0, ""), (replayExit, replayError));
        Assert.Equal(Hashes("first"), Hashes("replay"));
        Assert.Equal(Final("first"), Final("replay"));
        // Guards against two runs that agree only because neither of them left the menu.
        Assert.Contains("\"gameplayPanel\":true", Final("replay"));
    }

    [Fact]
    public void InputTheSourceReportsBetweenFramesIsRecordedAsItCame()
    {
        Log.EchoToConsole = false;
        var written = new StringWriter();
        using var runtime = new HeadlessRuntime(GameRun.BuildOptions(new RunSettings { Headless = true, Seed = 5 }, null));
        runtime.GetSystem<InputRecorder>().Start(written, 5, runtime.FrameTime);
        ScriptedInput input = runtime.Scripted!;

        // After 30 frames the direct click is noted at once as f30, but the tap waits for the next
        // frame and becomes f31. Frame 60 ends the second batch, so the press falls on f61; two
        // frames later the release and key fall on f63, and Stop writes its quit at f65.
        runtime.RunFrames(30);
        runtime.GetSystem<UiEventSystem>().Click("SettingsButton");
        input.Tap(20, 30);
        runtime.RunFrames(30);
        input.Press();
        runtime.RunFrames(2);
        input.Release();
        input.PressKey(Key.Escape);
        runtime.RunFrames(3);
        runtime.GetSystem<InputRecorder>().Stop();

        // The filter drops the other "# " lines, such as the step, but keeps the seed.
        Assert.Equal(
            ["# seed 5", "f30 click SettingsButton", "f31 tap 20 30", "f61 press 640 360", "f63 release 640 360", "f63 key Escape", "f65 quit"],
            written.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith("# ", StringComparison.Ordinal) || l.StartsWith("# seed", StringComparison.Ordinal)));
    }

    [Fact]
    public void AHeadlessRunWithoutSecondsLastsUntilALongerScriptsLastLine()
    {
        string script = Write("long.txt", "11.5 timescale 0\n");

        var (exit, _) = Run("long", "--script", script);

        Assert.Equal(0, exit);
        // Time scale 0 can only be there if the run got as far as 11.5 s. The trailing comma stops
        // a value such as 0.5 from matching.
        Assert.Contains("\"timeScale\":0,", Final("long"));
    }

    private string Write(string name, string text)
    {
        string path = Path.Combine(_folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    private string[] Hashes(string run) => File.ReadAllLines(Path.Combine(_folder, run + ".jsonl"))
        .Select(l => JsonDocument.Parse(l).RootElement)
        .Where(r => r.TryGetProperty("hash", out _))
        .Select(r => r.GetProperty("hash").GetString()!)
        .ToArray();

    /// <summary>
    /// The last trace line holds the final record; its raw text makes the comparison cover all
    /// members and their order.
    /// </summary>
    private string Final(string run) => JsonDocument.Parse(File.ReadAllLines(Path.Combine(_folder, run + ".jsonl"))[^1]).RootElement.GetProperty("final").GetRawText();

    private (int Exit, string Error) Run(string name, params string[] more)
    {
        string[] args = ["--headless", "--prefs", Path.Combine(_folder, name + ".json"), "--trace", Path.Combine(_folder, name + ".jsonl"), .. more];
        bool echo = Log.EchoToConsole;
        var (exit, _, error) = ConsoleCapture.Run(() => AppCommandLine.Invoke(args));
        Log.EchoToConsole = echo;
        return (exit, error);
    }
}
