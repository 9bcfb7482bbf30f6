/*
 * Feeds command lines to the app's own parser and checks the exit code, the standard output and
 * the error text. The constructor writes a placement and several small scripts into a temporary
 * asset folder, and Invoke puts their paths into the placeholders of each command before running
 * it with the console captured. Three exit codes are told apart: 2 for a wrong option, 1 for a run
 * whose script line did nothing, and 0 for success.
 */
using KBZType;
using Ringblade.App;

namespace Ringblade.Game.Tests.Ads.Preview;

/// <summary>The command line of the preview (and of <c>--assets</c> for every command), through the app's parser.</summary>
public sealed class AdsPreviewCommandTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each case works in its own folder
    /// and Dispose ends it afterwards.
    /// </summary>
    private readonly KitAssets _assets = new KitAssets(Channel.OPPO)
        .Placement("nat", new { adType = "initNativeInterstitialAd", adId = "n", showKey = "nat", param = 31 });

    private readonly string _script;
    private readonly string _badScript;

    /// <summary>
    /// The scripts with errors are wrong on their second line on purpose, so that the reported line
    /// number is tested too. The value 1e309 is larger than a double can hold, which is why the
    /// message names 1.7e308 as the upper end.
    /// </summary>
    public AdsPreviewCommandTests()
    {
        _script = Path.Combine(_assets.Root, "script.txt");
        File.WriteAllText(_script, "0 ad nat\n");
        _badScript = Path.Combine(_assets.Root, "bad.txt");
        File.WriteAllText(_badScript, "0 ad nat\n1 jump\n");
        File.WriteAllText(Path.Combine(_assets.Root, "scale.txt"), "0 ad nat\n1 timescale 1e309\n");
        File.WriteAllText(Path.Combine(_assets.Root, "click.txt"), "0.1 click NoSuchButton\n");
    }

    /// <summary>
    /// Placeholders are needed because attribute arguments must be constants, while the folder is
    /// known only at run time. {empty} is replaced after the split, since the split drops empty
    /// entries and an empty argument would vanish.
    /// </summary>
    private (int Exit, string Out, string Error) Invoke(string args)
    {
        string[] words = args
            .Replace("{assets}", _assets.Root).Replace("{script}", _script).Replace("{bad}", _badScript)
            .Replace("{missing}", Path.Combine(_assets.Root, "missing"))
            .Replace("{long}", new string('x', 3000))
            .Replace("{scale}", Path.Combine(_assets.Root, "scale.txt")).Replace("{click}", Path.Combine(_assets.Root, "click.txt"))
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(word => word == "{empty}" ? "" : word).ToArray();
        return ConsoleCapture.Run(() => AppCommandLine.Invoke(words));
    }

    /// <summary>
    /// The cases cover missing, unknown, out-of-range and clashing options. A few are less plain:
    /// the trace path uses a script file as if it were a folder, so it cannot be written; the
    /// escape character must come back as visible text and not reach the terminal; and a
    /// 3000-character argument must be cut short with its length given.
    /// </summary>
    [Theory]
    [InlineData("ads-preview --script {script}", "Option '--channel' is required")]
    [InlineData("ads-preview --channel OPPO", "Option '--script' is required")]
    [InlineData("ads-preview --channel FOO --script {script}", "--channel takes one of")]
    [InlineData("ads-preview --channel OPPO --script {missing}", "File does not exist")]
    [InlineData("ads-preview --channel OPPO --script {script} --device desktop", "--device takes simulated, recording, not 'desktop'")]
    [InlineData("ads-preview --channel OPPO --script {script} --seconds 0", "--seconds must be more than 0")]
    [InlineData("ads-preview --channel OPPO --script {script} --sim-auto-close x", "--sim-auto-close takes a number of seconds")]
    [InlineData("ads-preview --channel OPPO --script {script} --scene-name", "--scene-name")]
    [InlineData("ads-preview --channel OPPO --script {bad}", "line 2: unknown verb 'jump'")]
    [InlineData("ads-preview --channel OPPO --script {script} --assets {missing}", "Directory does not exist")]
    [InlineData("check-ads --assets {missing}", "Directory does not exist")]
    [InlineData("--headless --seconds x", "--seconds takes a number of seconds, not 'x'")]
    [InlineData("--headless --sim-ready-delay -1", "--sim-ready-delay must not be negative")]
    [InlineData("--headless --width x", "--width takes a whole number of pixels, not 'x'")]
    [InlineData("--headless --width 10", "--width takes 64 to 16384 pixels")]
    [InlineData("--headless --after x", "--after takes a number of seconds, not 'x'")]
    [InlineData("--headless --assets {missing}", "Directory does not exist")]
    [InlineData("--headless --script {bad}", "line 2: unknown verb 'jump'")]
    [InlineData("--headless --trace {script}/trace.jsonl", "cannot write the trace")]
    [InlineData("--headless --script {scale}", "line 2: 'timescale' takes a number from 0 to 1.7e308")]
    [InlineData("ads-preview --channel OPPO --script {scale}", "line 2: 'timescale' takes a number from 0 to 1.7e308")]
    [InlineData("--headless --script {assets}", "--script '{assets}' is a directory")]
    [InlineData("--headless --script {missing}", "--script '{missing}' does not exist")]
    [InlineData("--headless --language {empty}", "--language takes a language name")]
    [InlineData("ads-preview --channel OPPO --script {script} --language {empty}", "--language takes a language name")]
    [InlineData("--headless --screenshot shot.png", "--screenshot and --fullscreen need a window")]
    [InlineData("--headless --fullscreen", "--screenshot and --fullscreen need a window")]
    [InlineData("--headless --audio-capture mix.wav", "--audio-capture needs a window and its sound; leave out --headless")]
    [InlineData("--headless --draw-bench", "--draw-bench")]
    [InlineData("--headless \u001b[31mred", "argument '\\u001B[31mred'")]
    [InlineData("--headless {long}", "…' (3000 characters)")]
    public void AWrongOptionIsOneClearLineAndExitCode2(string args, string message)
    {
        var (exit, output, error) = Invoke(args);

        Assert.Equal(2, exit);
        // Errors go to the error stream only, so output piped to another program stays empty.
        Assert.Equal("", output);
        // Exactly one line is allowed, so a usage text or a stack trace after the message fails
        // the test.
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("ringblade: ", line);
        // The expected message gets the same real paths as the command, otherwise the braces would
        // never match.
        Assert.Contains(message.Replace("{assets}", _assets.Root).Replace("{missing}", Path.Combine(_assets.Root, "missing")), line);
    }

    [Fact]
    public void AScriptLineThatDidNothingIsLoggedAndFailsTheRunAtItsEnd()
    {
        var lines = new List<string>();
        // Only lines naming the missing button are kept, since the run logs other things as well.
        void Keep(string line)
        {
            if (line.Contains("NoSuchButton", StringComparison.Ordinal))
                lines.Add(line);
        }
        Log.Lines += Keep;
        try
        {
            // The click is due at 0.1 s, well inside the 0.5 s run. The run goes on to its end and
            // only then reports the failure through its exit code.
            var (exit, _, error) = Invoke("--headless --seconds 0.5 --script {click}");

            Assert.Equal(1, exit);
            Assert.Equal("script line 1: no clickable button on an active object named 'NoSuchButton'", Assert.Single(lines));
            Assert.Equal("ringblade: 1 script line(s) did nothing (see the log)", error.Trim());
        }
        finally
        {
            // Log outlives the test, so a handler left in place would go on collecting lines from
            // later tests.
            Log.Lines -= Keep;
        }
    }

    /// <summary>
    /// Each row compares one whole line, spaces included. In the second row the ad goes up at 0.02
    /// s, can be closed about 2 s later and closes itself 4 s after that, so its action runs at
    /// 6.05 s. Without --seconds the run length depends on the device: the recording one gives 1.00
    /// s, while the simulated one goes on past 6 s here.
    /// </summary>
    [Theory]
    [InlineData("", "    0.02  ad nat             performed: showNativeInterstitialAd(31), slot 31 (nat, adId n); its action runs when the ad closes")]
    [InlineData("--sim-auto-close 4", "    6.05  action nat         ran")]
    [InlineData("--device recording", "ads-preview: channel OPPO, scene \"Game\", recording device: nothing answers, 1.00 s")]
    [InlineData("--scene-name Menu --seconds 3", "ads-preview: channel OPPO, scene \"Menu\", simulated device: ads close 2 s after they can be closed, 3.00 s")]
    public void ThePreviewPrintsTheTimelineOfItsScript(string options, string expectedLine)
    {
        var (exit, output, error) = Invoke("ads-preview --channel OPPO --assets {assets} --script {script} " + options);

        Assert.Equal((0, ""), (exit, error));
        // The carriage return is trimmed so that the comparison also holds with Windows line ends.
        Assert.Contains(expectedLine, output.Split('\n').Select(l => l.TrimEnd('\r')));
    }

    [Fact]
    public void JsonPrintsOneRecordALine()
    {
        var (exit, output, _) = Invoke("ads-preview --channel OPPO --assets {assets} --script {script} --json");

        Assert.Equal(0, exit);
        // Parsing line by line is itself a check, because a record spread over several lines, or
        // plain text between records, makes Parse throw.
        var records = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => System.Text.Json.Nodes.JsonNode.Parse(l)!).ToArray();
        Assert.Equal("OPPO", (string?)records[0]["preview"]!["channel"]);
        // Records differ in their keys; a missing key reads as null and simply does not match.
        Assert.Contains(records, r => (string?)r["request"] == "nat" && (string?)r["outcome"] == "performed");
        Assert.Contains(records, r => (string?)r["action"] == "nat");
    }

    public void Dispose() => _assets.Dispose();
}
