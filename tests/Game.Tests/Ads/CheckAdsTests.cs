/*
 * Checks the placement checker, which reads a channel's ad assets, writes problems, warnings and a
 * summary line, and returns an exit code. Tests on made-up assets go through Check, which turns
 * the output into lines, while others examine the shipped assets and settings. Problems give exit
 * code 1, but warnings alone leave it at 0. Some tests also start the kit on the same kind of
 * assets, to show that it copes with what the checker reports.
 */
using KBZAdManager;
using KBZType;

namespace Ringblade.Game.Tests.Ads;

public sealed class CheckAdsTests
{
    /// <summary>
    /// Runs the checker on the test's own asset folder. Lines are trimmed and blank ones removed,
    /// so the summary is reliably the last entry. A null channel leaves the choice to the settings
    /// asset.
    /// </summary>
    private static (int Exit, string[] Lines) Check(KitAssets assets, Channel? channel = null)
    {
        var output = new StringWriter();
        int exit = KBZAdsCheck.Run(output, channel, assets.Root);
        return (exit, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    /// <summary>
    /// Without a root argument the checker reads the shipped assets. Starting the kit with the same
    /// channel then confirms that each key in GameKeys finds a placement. Warnings are not ruled
    /// out here, only problems.
    /// </summary>
    [Theory]
    [InlineData(Channel.OPPO)]
    [InlineData(Channel.VIVO)]
    [InlineData(Channel.XIAOMI)]
    [InlineData(Channel.HUAWEI)]
    [InlineData(Channel.TOPON)]
    [InlineData(Channel.P_233)]
    [InlineData(Channel.P_4399)]
    public void TheShippedPlacementsOfEveryChannelHaveNoProblemAndServeTheGamesKeys(Channel channel)
    {
        var output = new StringWriter();

        int exit = KBZAdsCheck.Run(output, channel);

        Assert.Equal(0, exit);
        Assert.DoesNotContain("problem:", output.ToString());
        Assert.Contains($"check-ads: channel {channel} (Ad/Init/{channel}): 6 assets, 0 problems", output.ToString());
        using var kit = KitRun.StartShipped(new KBZChannelOverride(channel));
        Assert.All(KBZAdsCheck.GameKeys, key => Assert.NotNull(kit.Manager.SearchAdParam(key)));
    }

    /// <summary>
    /// The shipped channel is NONE, so a test that needs shipped placements has to override the
    /// channel.
    /// </summary>
    [Fact]
    public void TheShippedSettingsTurnAdsOffWithRefreshAndLogging()
    {
        using var kit = KitRun.StartShipped();

        Assert.Equal(Channel.NONE, kit.Manager.channel);
        Assert.True(kit.Manager.isRefresh);
        Assert.Equal(30f, kit.Manager.setBannerIntervalTime);
        Assert.True(kit.Manager.isLog);
    }

    [Fact]
    public void ProblemsAreListedOneALineWithTheirFile()
    {
        using var assets = new KitAssets(Channel.OPPO)
            .Placement("a", new { adType = "initBanner", adId = "a", showKey = "ban", closeKey = "cban" })
            .Placement("b", new { adType = "initBanner", showKey = "nat" })
            .Placement("c", new { adType = "initNativeBanner", adId = "c", showKey = "ban", interval = -2, CDTime = -1 })
            .Placement("d", new { adType = "initFooBar", adId = "d", showKey = "video" })
            .Raw("e", "{ \"$type\": \"AdData\",\n  \"adId\": \"e\",\n  \"showKey\": \"flo\"\n  \"param\": 3 }");

        var (exit, lines) = Check(assets);

        Assert.Equal(1, exit);
        var problems = lines.Where(l => l.StartsWith("problem: ", StringComparison.Ordinal)).ToArray();
        Assert.Contains(problems, l => l.Contains("Ad/Init/OPPO/b.json: adId is missing"));
        Assert.Contains(problems, l => l.Contains("key \"ban\" is used by two records: Ad/Init/OPPO/a.json (show key) and Ad/Init/OPPO/c.json (show key)"));
        Assert.Contains(problems, l => l.Contains("Ad/Init/OPPO/c.json: interval is negative (-2)"));
        Assert.Contains(problems, l => l.Contains("Ad/Init/OPPO/c.json: CDTime is negative (-1)"));
        Assert.Contains(problems, l => l.Contains("d.json line 3") && l.Contains("\"adType\""));
        Assert.Contains(problems, l => l.Contains("e.json line 4"));
        Assert.Equal(6, problems.Length);
        // Five files were written but only a, b and c count as assets, because d and e could not
        // be read.
        Assert.EndsWith("3 assets, 6 problems, 0 warnings", lines[^1]);
    }

    /// <summary>
    /// Both records are readable but pointless: the first turns each request away, and nothing asks
    /// for the second's key. The whole output is compared, so the order of warnings and the closing
    /// summary matter too.
    /// </summary>
    [Fact]
    public void WarningsAloneKeepTheExitCodeAtZero()
    {
        using var assets = new KitAssets(Channel.OPPO)
            .Placement("a", new { adType = "initBanner", adId = "a", showKey = "ban", isInterval = true, interval = 0, isFirst = false })
            .Placement("b", new { adType = "initIcon", adId = "b", showKey = "icon" });

        var (exit, lines) = Check(assets);

        Assert.Equal(0, exit);
        Assert.Equal(
        [
            "warning: Ad/Init/OPPO/a.json: show key \"ban\" can never be shown: isInterval with interval 0 and isFirst false turns every request away",
            "warning: Ad/Init/OPPO/b.json: show key \"icon\" is requested by nothing in the game or its kit buttons",
            "check-ads: channel OPPO (Ad/Init/OPPO): 2 assets, 0 problems, 2 warnings",
        ], lines);
    }

    /// <summary>
    /// The settings asset written by KitAssets names VIVO, and with no channel passed the checker
    /// must follow it. Having no placements drops requests but is no problem, so the exit code
    /// stays 0.
    /// </summary>
    [Fact]
    public void WithoutAChannelTheSettingsAssetChoosesAndAnEmptyFolderIsAWarning()
    {
        using var assets = new KitAssets(Channel.VIVO);

        var (exit, lines) = Check(assets);

        Assert.Equal(0, exit);
        Assert.Equal("warning: Ad/Init/VIVO holds no placement assets: every request of channel VIVO is dropped", lines[0]);
    }

    /// <summary>
    /// One bad file must not cost the others: b is no JSON and c has text where interval needs a
    /// number, yet a still loads and its banner is shown. The log has to name the broken file and
    /// the line.
    /// </summary>
    [Fact]
    public void AMalformedFolderStartsTheKitWithoutTheBrokenAssets()
    {
        using var assets = new KitAssets(Channel.OPPO)
            .Placement("a", new { adType = "initBanner", adId = "a", showKey = "ban" })
            .Raw("b", "{ not json")
            .Placement("c", new { adType = "initBanner", adId = "c", showKey = "k", interval = "three" });

        using var kit = KitRun.Start(assets);
        kit.Request("ban");
        kit.Runtime.Tick();

        Assert.Equal(["ban"], kit.Manager.showAdList.Select(r => r.key));
        Assert.Equal(1, kit.Count("showBanner"));
        Assert.Contains(kit.Runtime.LogLines, l => l.Contains("b.json") && l.Contains("line 1"));
    }
}
