using System.Text.Json;
using Ringblade.App;

namespace Ringblade.Game.Tests.App;

/// <summary>A run's input recorded with <c>--record</c> and replayed headless with its seed ends in the same final record.</summary>
public sealed class RecordReplayTests : IDisposable
{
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
        string seed = lines[0]["# seed ".Length..];
        Assert.Contains($"--seed {seed}", error);
        Assert.Equal(
            ["0.5 click SettingsButton", "0.8 click SoundSwitch", "1 click VibrationSwitch", "1.2 click SettingsButton",
             "1.5 press 640 360", "2.5 release 640 360", "3 tap 100 200", "3.5 key Space down", "4.2 key Space up",
             "4.5 key F1", "5 press 300 300", "5.1 release 310 300", "6 quit"],
            lines.Where(l => !l.StartsWith('#')));

        var (replayExit, _) = Run("replay", "--script", recording, "--seed", seed);

        Assert.Equal(0, replayExit);
        Assert.Equal(Final("first"), Final("replay"));
        Assert.Contains("\"gameplayPanel\":true", Final("replay"));
    }

    [Fact]
    public void InputTheSourceReportsBetweenFramesIsRecordedAsItCame()
    {
        Log.EchoToConsole = false;
        var written = new StringWriter();
        using var runtime = new HeadlessRuntime(GameRun.BuildOptions(new RunSettings { Headless = true, Seed = 5 }, null));
        runtime.GetSystem<InputRecorder>().Start(written, 5);
        ScriptedInput input = runtime.Scripted!;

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

        Assert.Equal(
            ["# seed 5", "0.5 click SettingsButton", "0.516666 tap 20 30", "1.016666 press 640 360", "1.05 release 640 360", "1.05 key Escape", "1.083333 quit"],
            written.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith("# ", StringComparison.Ordinal) || l.StartsWith("# seed", StringComparison.Ordinal)));
    }

    [Fact]
    public void AHeadlessRunWithoutSecondsLastsUntilALongerScriptsLastLine()
    {
        string script = Write("long.txt", "11.5 timescale 0\n");

        var (exit, _) = Run("long", "--script", script);

        Assert.Equal(0, exit);
        Assert.Contains("\"timeScale\":0,", Final("long"));
    }

    private string Write(string name, string text)
    {
        string path = Path.Combine(_folder, name);
        File.WriteAllText(path, text);
        return path;
    }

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
