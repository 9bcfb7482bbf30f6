/*
 * Checks what a finished preview reports: its text and JSON forms, its rotating and scene banner
 * lines, and how long it runs. Each test writes placements to a temporary folder, plays a script
 * over them through PreviewRun.Run, and reads the one result back as text lines, JSON lines or the
 * short outline. Expected times follow from the script's times plus the delays and intervals set
 * in the placements, so changing one means reworking the other.
 */
using KBZAdManager;
using KBZType;

namespace Ringblade.Game.Tests.Ads.Preview;

public sealed class PreviewOutputTests
{
    [Fact]
    public void TextAndJsonLinesTellTheSameTimeline()
    {
        // The 30 s cool-down starts with the showing at 0, so the request at 10 has 20 s left.
        using var assets = new KitAssets(Channel.OPPO)
            .Placement("nat", new { adType = "initNativeInterstitialAd", adId = "n", showKey = "nat", param = 31, isCD = true, CDTime = 30 });

        var result = PreviewRun.Run(assets, "0 ad nat; 10 ad nat; 12 ad nope");

        var text = PreviewRun.TextLines(result);
        // The length is the last script line at 12 plus a 1 s tail; nothing here is delayed and
        // the recording device shows no timed ad.
        Assert.Equal("ads-preview: channel OPPO, scene \"Game\", recording device: nothing answers, 13.00 s", text[0]);
        Assert.Equal(KBZPreviewText.Legend, text[1..4]);
        Assert.Equal("    time  request            what happened", text[4]);
        Assert.Equal(
        [
            "    0.00  log                kbz:::current channel:OPPO",
            "    0.02  ad nat             performed: showNativeInterstitialAd(31), slot 31 (nat, adId n); its action runs when the ad closes",
            "   10.00  ad nat             turned away: cool-down: 20.0 s left",
            "   12.00  ad nope            dropped: no placement has the key \"nope\"",
        ], text[5..]);

        var json = PreviewRun.JsonLines(result);
        // Text has five lines before the timeline (title, three of legend, column heading) and
        // JSON has one, hence the difference of four: 9 text lines against 5 JSON lines.
        Assert.Equal(text.Length - 4, json.Length);
        Assert.Equal(13.0, (double)json[0]["preview"]!["seconds"]!);
        Assert.Equal("kbz:::current channel:OPPO", (string?)json[1]["log"]);
        var performed = json[2];
        Assert.Equal(("nat", "ad", "performed", 31), ((string?)performed["request"], (string?)performed["source"], (string?)performed["outcome"], (int)performed["slot"]!));
        Assert.Equal("{\"native\":\"showNativeInterstitialAd\",\"args\":[31]}", performed["calls"]![0]!.ToJsonString());
        Assert.Equal(["kbz:::无间隔 ，弹出 ，开始计时"], performed["log"]!.AsArray().Select(l => (string?)l));
        var turnedAway = json[3];
        Assert.Equal(("turned away", "cool-down"), ((string?)turnedAway["outcome"], (string?)turnedAway["rule"]));
        // Compared to one decimal, because a request runs on a frame near its script time and not
        // exactly on it.
        Assert.Equal(20.0, (double)turnedAway["coolDownLeft"]!, 1);
        Assert.Equal("n", (string?)performed["adId"]);
        Assert.StartsWith("kbz:::存在间隔剩余间隔", (string?)turnedAway["log"]![0]);
        Assert.Empty(turnedAway["calls"]!.AsArray());
        Assert.Equal("dropped", (string?)json[4]["outcome"]);
    }

    [Theory]
    [InlineData(true, new[]
    {
        "0 banner flo on", "0 rotating flo performed", "12 banner flo off: closeNativeBanner(41)",
        "14 banner zzz on (no record for the key: only the pair is kept)", "30 rotating flo performed",
    })]
    [InlineData(false, new[]
    {
        "0 banner flo on (the kit's isRefresh is off: only the pair is kept)",
        "12 banner flo off (the kit's isRefresh is off: only the pair is kept)",
        "14 banner zzz on (the kit's isRefresh is off: only the pair is kept)",
    })]
    public void BannerLinesShowTheRotatingBannerCloseItAndSayWhenTheyCannot(bool isRefresh, string[] expected)
    {
        // With isRefresh on, the 30 s interval gives rotations at 0 and 30. The unknown key zzz
        // set at 14 does not displace flo, which is shown again at 30.
        using var assets = new KitAssets(Channel.OPPO, isRefresh: isRefresh, bannerInterval: 30)
            .Placement("flo", new { adType = "initNativeBanner", adId = "f", showKey = "flo", param = 41 });

        // The length is given because the preview's own would end about 1 s after the line at 14,
        // before the rotation at 30; 40 s also stops short of one at 60.
        var result = PreviewRun.Run(assets, "0 banner flo on; 12 banner flo off; 14 banner zzz on", seconds: 40);

        Assert.Equal(expected, PreviewRun.Outline(result));
    }

    [Theory]
    [InlineData("Menu", new[] { "0 scene banner sb performed" })]
    [InlineData("Game", new string[0])]
    public void TheSceneNameChoosesTheSceneBannersShownAtStart(string sceneName, string[] expected)
    {
        using var assets = new KitAssets(Channel.OPPO, isRefresh: true)
            .Placement("sb", new { adType = "initBanner", adId = "s", showKey = "sb", param = 51, isBannerRefreshForScene = true, sceneName = "Menu" });

        // The script is empty, so a banner in the outline can come only from the scene start, when
        // the placement's sceneName equals the name of the scene being run.
        var result = PreviewRun.Run(assets, "", sceneName: sceneName);

        Assert.Equal(expected, PreviewRun.Outline(result));
        Assert.Equal(sceneName, result.SceneName);
    }

    [Fact]
    public void ThePreviewRunsPastItsLastLineByTheLongestDelayAndTheLongestSimulatedAd()
    {
        // Two different delays show that the longest one, 4 s, is added to the length, and not
        // their sum of 6 s.
        using var assets = new KitAssets(Channel.OPPO)
            .Placement("d", new { adType = "initBanner", adId = "d", showKey = "d", isDealyTime = true, delayTime = 4 })
            .Placement("k", new { adType = "initBanner", adId = "k", showKey = "k", isDealyTime = true, delayTime = 2 });

        var recording = PreviewRun.Run(assets, "3 ad d");
        var simulated = PreviewRun.Run(assets, "3 ad d", PreviewRun.Simulated(autoClose: 1.5f));

        Assert.Equal(3 + 4 + 1, recording.Seconds, 2);
        Assert.Equal(3 + 4 + 5 + 1.5 + 1, simulated.Seconds, 2); // the rewarded countdown is 5 s
        Assert.Equal(["3 ad d performed at 7"], PreviewRun.Outline(recording));
    }
}
