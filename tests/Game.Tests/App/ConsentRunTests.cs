/*
 * Plays short scripts through the app with consent switched on and reads from the trace which
 * native calls were made, and when. Run writes the script, invokes the app with its console
 * silenced, and flattens the trace into an ordered list of strings. The tests then look at
 * positions in that list, so its order must stay that of the trace. The final record's points go
 * into a field instead of the list.
 */
using System.Text.Json;
using Ringblade.App;
using Ringblade.Game.Tests.Ads;

namespace Ringblade.Game.Tests.App;

/// <summary>
/// The app's headless run on a copy of the shipped resources with consentBeforeAds on, through its command
/// line (<c>--assets</c>, <c>--channel OPPO</c>, <c>--device simulated</c>): what its trace says of native calls.
/// </summary>
public sealed class ConsentRunTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ringblade-consent-run-" + Guid.NewGuid().ToString("N"));
    private readonly ConsentAssets _assets = new();

    /// <summary>
    /// Set by Run from the trace's final record; -1 means none was read, which fails the check for
    /// points above 0.
    /// </summary>
    private int _finalPoints = -1;

    public ConsentRunTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        _assets.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>The trace's records in order: "native NAME" or the log line.</summary>
    private List<string> Run(string script)
    {
        string scriptPath = Path.Combine(_folder, "s.txt");
        string trace = Path.Combine(_folder, "trace.jsonl");
        File.WriteAllText(scriptPath, script);
        // Six seconds outlast the latest script line in these tests, at 5, so the scripted input
        // is all played before the run ends.
        string[] args = ["--headless", "--seconds", "6", "--prefs", Path.Combine(_folder, "prefs.json"), "--trace", trace, "--seed", "1",
            "--assets", _assets.Root, "--channel", "OPPO", "--device", "simulated", "--script", scriptPath];
        var (oldOut, oldError, oldEcho) = (Console.Out, Console.Error, Log.EchoToConsole);
        // Console writers and the echo flag belong to the whole process. The exit code is asserted
        // inside the try, so they are restored even when that assertion fails.
        Console.SetOut(TextWriter.Null);
        Console.SetError(TextWriter.Null);
        try
        {
            Assert.Equal(0, AppCommandLine.Invoke(args));
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
            Log.EchoToConsole = oldEcho;
        }
        var records = new List<string>();
        foreach (string line in File.ReadAllLines(trace))
        {
            JsonElement record = JsonDocument.Parse(line).RootElement;
            // A trace line adds at most one entry, with native taking precedence over log; lines
            // with none of the three members are skipped.
            if (record.TryGetProperty("native", out JsonElement native))
                records.Add("native " + native.GetString());
            else if (record.TryGetProperty("log", out JsonElement log))
                records.Add(log.GetString()!);
            else if (record.TryGetProperty("final", out JsonElement final))
                _finalPoints = final.GetProperty("points").GetInt32();
        }
        return records;
    }

    private static IEnumerable<string> Natives(List<string> records) => records.Where(r => r.StartsWith("native ", StringComparison.Ordinal));

    [Fact]
    public void WithNoClickTheRunMakesNoNativeCall()
    {
        List<string> records = Run("# the dialog is left alone\n");

        Assert.Empty(Natives(records));
        // Shows that the dialog was really due, so the empty list above is not just a run with
        // consent turned off.
        Assert.Contains("ads consent: no stored choice; asking (policy version 1)", records);
    }

    [Fact]
    public void AgreeingLeadsToTheKitsInitialisationCallsAndNoneBeforeIt()
    {
        List<string> records = Run("1 click ConsentAgreeButton\n");

        int agreed = records.IndexOf("ads consent: agreed (policy version 1)");
        // IndexOf gives -1 when the line is missing, and 0 would leave nothing before it, making
        // the next check pass without testing anything.
        Assert.True(agreed > 0);
        Assert.DoesNotContain(records.Take(agreed), r => r.StartsWith("native ", StringComparison.Ordinal));
        Assert.Contains("native initRewardVideo", records.Skip(agreed));
        Assert.Contains("native initNativeInterstitialAd", records.Skip(agreed));
    }

    [Fact]
    public void DisagreeingThenPlayingMakesNoNativeCallNotEvenTheVibrators()
    {
        List<string> records = Run("0.5 click ConsentDeclineButton\n1 press\n2.5 release\n3 press\n5 release\n");

        Assert.Contains("ads consent: declined (policy version 1)", records);
        // Points prove that the two holds, from 1 to 2.5 and from 3 to 5, cut rings, so the
        // absence of native calls covers actual play.
        Assert.True(_finalPoints > 0, $"the run cut rings: {_finalPoints} points");
        Assert.Empty(Natives(records));
    }
}
