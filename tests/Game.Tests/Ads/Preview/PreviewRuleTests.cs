/*
 * Replays timed requests against placements that carry gate rules and checks what became of each
 * one: performed, turned away, delayed, refreshed or ads off. Banner or KitAssets writes the
 * placements, PreviewRun.Run plays the script, and Outline reduces the entries to lines with times
 * rounded to whole seconds. Further tests look at the request objects themselves, for the native
 * calls, log lines and replaced actions tied to each request, and at the wording of the refusals.
 */
using KBZAdManager;
using KBZType;

namespace Ringblade.Game.Tests.Ads.Preview;

public sealed class PreviewRuleTests
{
    /// <summary>
    /// Lays the rules, a JSON object, over the common fields, so a member named in both takes the
    /// rule's value. The closeKey lets a script ask for "ck", which ends the refreshing of k.
    /// </summary>
    private static KitAssets Banner(string rules, bool isLog = true) => new KitAssets(Channel.OPPO, isLog: isLog)
        .Placement("k", PreviewRun.Fields(new { adType = "initBanner", adId = "b", showKey = "k", closeKey = "ck", param = 21 }, rules));

    // seconds 0: the preview's own length.
    [Theory]
    [InlineData("{\"isInterval\":true,\"interval\":2}", "0 ad k; 1 ad k; 2 ad k; 3 ad k; 4 ad k; 5 ad k; 6 ad k", 0, new[]
    {
        "0 ad k performed", "1 ad k turned away: interval", "2 ad k turned away: interval", "3 ad k performed",
        "4 ad k turned away: interval", "5 ad k turned away: interval", "6 ad k performed",
    })]
    [InlineData("{\"isFirst\":false,\"isInterval\":true,\"interval\":2}", "0 ad k; 1 ad k; 2 ad k; 3 ad k; 4 ad k; 5 ad k", 0, new[]
    {
        "0 ad k turned away: first-request lock", "1 ad k turned away: interval", "2 ad k performed",
        "3 ad k turned away: interval", "4 ad k turned away: interval", "5 ad k performed",
    })]
    [InlineData("{\"isCD\":true,\"CDTime\":30}", "0 ad k; 10 ad k; 31 ad k", 0, new[]
    {
        "0 ad k performed", "10 ad k turned away: cool-down", "31 ad k performed",
    })]
    [InlineData("{\"isFirst\":false,\"isCD\":true,\"CDTime\":30}", "0 ad k; 10 ad k; 29 ad k; 31 ad k", 0, new[]
    {
        "0 ad k turned away: first-request lock", "10 ad k turned away: cool-down", "29 ad k turned away: cool-down", "31 ad k performed",
    })]
    [InlineData("{\"isDealyTime\":true,\"delayTime\":3}", "0 timescale 0; 0 ad k; 5 timescale 1", 0, new[] { "0 ad k performed at 8" })]
    [InlineData("{\"isDealyTime\":true,\"delayTime\":3}", "0 timescale 0; 0 ad k", 10, new[] { "0 ad k waiting" })]
    [InlineData("{\"isRefresh\":true,\"refreshTime\":20}", "0 ad k; 50 ad ck", 70, new[]
    {
        "0 ad k performed", "20 refresh k performed", "40 refresh k performed", "50 ad ck performed",
    })]
    public void TheTimelineShowsWhatEachRuleMadeOfEachRequest(string rules, string script, double seconds, string[] expected)
    {
        // An interval of 2 turns away two requests after each showing: 0 shows, 1 and 2 do not, 3
        // does. A first-request lock uses up one of the two, so 2 shows already. The lock also
        // starts the cool-down, which is why 29 is refused and 31 shows. Delays count in scaled
        // time: requested at 0 with the time scale at 0 until 5, a 3 s delay ends at 8.
        using var assets = Banner(rules);

        // Null lets the preview choose its length. The refresh case asks for 70 s so that a
        // refresh at 60 would be seen if "ck" at 50 had failed to stop it.
        var result = PreviewRun.Run(assets, script, seconds: seconds > 0 ? seconds : null);

        Assert.Equal(expected, PreviewRun.Outline(result));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EachRequestGetsItsOwnOutcomeAndLogLinesWhileOthersWait(bool isLog)
    {
        // The cool-down is judged when the delay ends, not when the request is made. The request
        // at 0 shows at 3; the one at 2 is judged at 5, 2 s into the cool-down, which leaves 28 s;
        // the one at 6 is judged at 9.
        using var assets = new KitAssets(Channel.OPPO, isLog: isLog)
            .Placement("d", new { adType = "initBanner", adId = "d", showKey = "d", param = 21, isDealyTime = true, delayTime = 3, isCD = true, CDTime = 30 })
            .Placement("k", new { adType = "initIcon", adId = "k", showKey = "k", param = 22 });

        var result = PreviewRun.Run(assets, "0 ad d; 1 ad k; 2 ad d; 6 ad d");

        Assert.Equal(
        [
            "0 ad d performed at 3", "1 ad k performed", "2 ad d turned away: cool-down at 5", "6 ad d turned away: cool-down at 9",
        ], PreviewRun.Outline(result));
        var requests = result.Requests.ToArray();
        Assert.Equal(["showBanner(21)"], requests[0].Calls.Select(KBZPreviewText.Call));
        Assert.Equal(["showSpecAd(22)"], requests[1].Calls.Select(KBZPreviewText.Call));
        // Request k runs while d is still waiting, so a log line of d's credited to the wrong
        // request would turn up here.
        Assert.Empty(requests[1].LogLines);
        Assert.All(requests[2..], r => Assert.Equal(isLog ? 1 : 0, r.LogLines.Count(l => l.StartsWith("kbz:::存在间隔剩余间隔", StringComparison.Ordinal))));
        // Found by the time of the request, 2.00, since the text line starts with that and gives
        // the outcome's time, 5.00, further on.
        string turnedAway = PreviewRun.TextLines(result).Single(l => l.Contains("    2.00  ad d"));
        // The figures come from the kit's state, not its log: they read the same with the log off.
        Assert.EndsWith("turned away at 5.00 after a 3.00 s delay: cool-down: 28.0 s left", turnedAway);
    }

    [Theory]
    [InlineData(Channel.OPPO, "simulated", new[] { "0 ad nat performed", "4 closed nat", "4 action nat", "10 ad video performed", "15 rewarded video", "15 action video" })]
    [InlineData(Channel.OPPO, "recording", new[] { "0 ad nat performed", "10 ad video performed" })]
    [InlineData(Channel.NONE, "simulated", new[] { "0 ad nat ads off", "0 action nat", "10 ad video ads off", "10 action video" })]
    public void ActionsRunWhenTheSdkAnswersAndAtOnceWithAdsOff(Channel channel, string device, string[] expected)
    {
        // The folder belongs to OPPO in every case; the channel under test goes to the preview
        // alone. With NONE no ad is shown and the action runs at once, while the recording device
        // never answers, so there no action runs at all.
        using var assets = new KitAssets(Channel.OPPO)
            .Placement("nat", new { adType = "initNativeInterstitialAd", adId = "n", showKey = "nat", param = 31, isPause = true })
            .Placement("video", new { adType = "initRewardVideo", adId = "v", showKey = "video", param = 32 });

        var result = PreviewRun.Run(assets, "0 ad nat; 10 ad video", device == "simulated" ? PreviewRun.Simulated() : new RecordingDevice(), channel: channel);

        Assert.Equal(expected, PreviewRun.Outline(result));
    }

    /// <summary>Each turned-away request of one key, in plain words with the rule's figures.</summary>
    [Theory]
    [InlineData("{\"isInterval\":true,\"interval\":2}", "0 ad k; 1 ad k; 2 ad k; 3 ad k", new[]
    {
        "interval: 1 more request turned away", "interval: the next request shows",
    })]
    [InlineData("{\"isFirst\":false,\"isInterval\":true,\"interval\":2}", "0 ad k; 1 ad k", new[]
    {
        "first request locked; interval: 1 more request turned away", "interval: the next request shows",
    })]
    [InlineData("{\"isFirst\":false,\"isInterval\":true,\"interval\":0}", "0 ad k; 1 ad k", new[]
    {
        "first request locked; interval: every later request is turned away", "interval: every later request is turned away",
    })]
    [InlineData("{\"isFirst\":false,\"isCD\":true,\"CDTime\":30}", "0 ad k; 13.96 ad k", new[]
    {
        "first request locked; cool-down: 30.0 s starts", "cool-down: 16.0 s left",
    })]
    [InlineData("{\"isFirst\":false}", "0 ad k", new[] { "first request locked" })]
    public void TurnAwaysAreToldInPlainWordsWithRoundedFigures(string rules, string script, string[] expected)
    {
        // With the log off too: the words come from the kit's state, not its log lines.
        using var assets = Banner(rules, isLog: false);

        // The filter drops performed requests, so in the first case the ones at 0 and 3 give no
        // reason. In the cool-down case 30 - 13.96 = 16.04 s is told as 16.0.
        var result = PreviewRun.Run(assets, script);

        Assert.Equal(expected, result.Requests.Where(r => r.Outcome == KBZPreviewOutcome.TurnedAway).Select(KBZPreviewText.Reason));
    }

    [Fact]
    public void ASecondRewardedRequestReplacesTheActionStillWaitingOnItsSlot()
    {
        using var assets = new KitAssets(Channel.OPPO)
            .Placement("video", new { adType = "initRewardVideo", adId = "v", showKey = "video", param = 32 });

        var result = PreviewRun.Run(assets, "0 ad video; 1 ad video", PreviewRun.Simulated());

        // One action runs for two requests. It comes at 5, when the 5 s countdown begun by the
        // first request ends, and not at 6.
        Assert.Equal(["0 ad video performed", "1 ad video performed", "1 failed video", "5 rewarded video", "5 action video"], PreviewRun.Outline(result));
        var requests = result.Requests.ToArray();
        Assert.Null(requests[0].Replaced);
        // The link points from the later request to the very object it displaced, which is how
        // both the text and the JSON can name the earlier request's time.
        Assert.Same(requests[0], requests[1].Replaced);
        Assert.EndsWith("; replaces the action still waiting from ad video at 0.02, which will not run", KBZPreviewText.Line(requests[1]));
        // A line without "at" yields null, and null > 1 is false, so Single passes over it as it
        // does over the first request, near 0.017.
        Assert.Equal(0.017, (double)PreviewRun.JsonLines(result).Single(j => (double?)j["at"] > 1)["replacesActionOf"]!, 2);
    }
}
