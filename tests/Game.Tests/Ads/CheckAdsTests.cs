/*
 * Runs KBZAdsCheck over the shipped resources and over small folders written by KitAssets, and
 * pins the lines it prints and the exit code it returns. The usual test builds the assets, passes
 * them to the Check helper and compares the lines, where a finding starts with "problem: " or
 * "warning: " and the summary comes last. A problem makes the exit code 1, while warnings alone
 * leave it at 0. Some tests start the kit through KitRun instead, to compare what the running
 * manager does with the same kind of assets. Message texts are matched literally, so rewording one
 * in the checker means changing it here too.
 */
using KBZAdManager;
using KBZType;

namespace Ringblade.Game.Tests.Ads;

public sealed class CheckAdsTests
{
    /// <summary>
    /// Runs the checker on the given assets rather than the shipped ones. A null channel leaves the
    /// choice to the settings asset in that folder. Blank entries are dropped and line ends
    /// trimmed, so the final newline adds no empty entry and lines[^1] is the summary on any
    /// platform.
    /// </summary>
    private static (int Exit, string[] Lines) Check(KitAssets assets, Channel? channel = null)
    {
        var output = new StringWriter();
        int exit = KBZAdsCheck.Run(output, channel, assets.Root);
        return (exit, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    /// <summary>
    /// Channel.NONE is absent because it has no placement folder, which a test further down covers.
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
        // OPPO ships an interstitial and a full-screen video besides, so that every kind can be seen.
        int files = channel == Channel.OPPO ? 8 : 6;
        // The expected text stops after the problem count, so shipped placements may give warnings
        // without failing here.
        Assert.Contains($"check-ads: channel {channel} (Ad/Init/{channel}): {files} files, {files} placements, 0 problems", output.ToString());
        // The override is needed because the shipped settings choose NONE. This half asks a
        // running manager for the game's keys, so a placement the checker accepts but the kit does
        // not load would still be caught.
        using var kit = KitRun.StartShipped(new KBZChannelOverride(channel));
        Assert.All(KBZAdsCheck.GameKeys, key => Assert.NotNull(kit.Manager.SearchAdParam(key)));
    }

    [Fact]
    public void TheShippedSettingsTurnAdsOffWithRefreshAndLogging()
    {
        // Without an override the shipped settings asset decides, so these values are the ones a
        // plain start gets.
        using var kit = KitRun.StartShipped();

        Assert.Equal(Channel.NONE, kit.Manager.channel);
        Assert.True(kit.Manager.isRefresh);
        Assert.Equal(30f, kit.Manager.setBannerIntervalTime);
        Assert.True(kit.Manager.isLog);
    }

    [Fact]
    public void ProblemsAreListedOneALineWithTheirFile()
    {
        // Only a.json has no fault of its own. b lacks adId, c repeats a's show key and has two
        // negative numbers, d names an unknown adType, e lacks a comma, and f holds the settings
        // kind instead of a placement.
        using var assets = new KitAssets(Channel.OPPO)
            .Placement("a", new { adType = "initBanner", adId = "a", showKey = "ban", closeKey = "cban" })
            .Placement("b", new { adType = "initBanner", showKey = "nat" })
            .Placement("c", new { adType = "initNativeBanner", adId = "c", showKey = "ban", interval = -2, CDTime = -1 })
            .Placement("d", new { adType = "initFooBar", adId = "d", showKey = "video" })
            .Raw("e", "{ \"$type\": \"AdData\",\n  \"adId\": \"e\",\n  \"showKey\": \"flo\"\n  \"param\": 3 }")
            .Raw("f", "{ \"$type\": \"KBZLumoAdEditor\", \"channel\": \"OPPO\" }");

        var (exit, lines) = Check(assets);

        Assert.Equal(1, exit);
        var problems = lines.Where(l => l.StartsWith("problem: ", StringComparison.Ordinal)).ToArray();
        Assert.Contains(problems, l => l.Contains("Ad/Init/OPPO/b.json: adId is missing"));
        Assert.Contains(problems, l => l.Contains("key \"ban\" is used by two records: Ad/Init/OPPO/a.json (show key) and Ad/Init/OPPO/c.json (show key)"));
        Assert.Contains(problems, l => l.Contains("Ad/Init/OPPO/c.json: interval is negative (-2)"));
        Assert.Contains(problems, l => l.Contains("Ad/Init/OPPO/c.json: CDTime is negative (-1)"));
        // The line number depends on how KitAssets lays out the JSON it writes, so a change to
        // that layout changes this expectation.
        Assert.Contains(problems, l => l.Contains("d.json line 3") && l.Contains("\"adType\""));
        Assert.Contains(problems, l => l.Contains("e.json line 4"));
        Assert.Contains(problems, l => l.Contains("Ad/Init/OPPO/f.json: a KBZLumoAdEditor is not a placement kind"));
        // One for b, one for the key shared by a and c, two for c's negative numbers, and one each
        // for d, e and f make 7. The count catches an extra problem that the searches above would
        // let through.
        Assert.Equal(7, problems.Length);
        // The 6 files split into 3 placements (a, b, c), 2 malformed (d, e) and 1 of another kind
        // (f). A placement with a bad value, such as c, still counts as a placement.
        Assert.Equal("check-ads: channel OPPO (Ad/Init/OPPO): 6 files, 3 placements (2 malformed, 1 not a placement kind), 7 problems, 0 warnings", lines[^1]);
    }

    [Fact]
    public void WarningsAloneKeepTheExitCodeAtZero()
    {
        // Each file is built to give one warning: a switches the cool-down on without a CDTime,
        // and b uses a show key that nothing requests.
        using var assets = new KitAssets(Channel.OPPO)
            .Placement("a", new { adType = "initBanner", adId = "a", showKey = "ban", isCD = true }, "OPPOData")
            .Placement("b", new { adType = "initNativePatch", adId = "b", showKey = "patch" }, "OPPOData");

        var (exit, lines) = Check(assets);

        Assert.Equal(0, exit);
        // The whole output is compared, so the order is pinned as well: the findings by file, then
        // the summary.
        Assert.Equal(
        [
            "warning: Ad/Init/OPPO/a.json: show key \"ban\": isCD with CDTime 0 (or none): the cool-down never turns a request away",
            "warning: Ad/Init/OPPO/b.json: show key \"patch\" is requested by nothing in the game or its kit buttons",
            "check-ads: channel OPPO (Ad/Init/OPPO): 2 files, 2 placements, 0 problems, 2 warnings",
        ], lines);
    }

    /// <summary>
    /// A file of the OPPO folder is <c>{ "$type": KIND, MEMBERS }</c>; each case gives
    /// exactly one line: a problem where the kit would misbehave, a warning where it may be meant.
    /// </summary>
    [Theory]
    [InlineData("OPPOData", "\"adId\": \"a\", \"adType\": \"initBanner\", \"showKey\": \"ban\", \"isInterval\": true, \"interval\": 0, \"isFirst\": false",
        "problem", "show key \"ban\" can never be shown: isInterval with interval 0 and isFirst false turns every request away for good")]
    [InlineData("OPPOData", "\"adId\": \"a\", \"adType\": \"initBanner\", \"showKey\": \"ban\", \"isInterval\": true",
        "warning", "show key \"ban\": isInterval with interval 0 turns no request away")]
    [InlineData("OPPOData", "\"adId\": \"a\", \"adType\": \"initBanner\", \"showKey\": \"ban\", \"isRefresh\": true, \"refreshTime\": 0",
        "problem", "show key \"ban\": isRefresh with refreshTime 0 requests the key again every frame")]
    [InlineData("OPPOData", "\"adId\": \"a\", \"adType\": \"initBanner\", \"showKey\": \"ban\", \"isRefresh\": true, \"refreshTime\": -5",
        "problem", "show key \"ban\": isRefresh with refreshTime -5 requests the key again every frame")]
    [InlineData("OPPOData", "\"adId\": \"a\", \"adType\": \"initBanner\", \"showKey\": \"ban\", \"isCD\": true",
        "warning", "show key \"ban\": isCD with CDTime 0 (or none): the cool-down never turns a request away")]
    [InlineData("OPPOData", "\"adId\": \"a\", \"adType\": \"initBanner\", \"showKey\": \"ban\", \"isDealyTime\": true",
        "warning", "show key \"ban\": isDealyTime with delayTime 0 (or none): the request is not delayed")]
    [InlineData("OPPOData", "\"adId\": \"a\", \"adType\": \"initBanner\"",
        "warning", "showKey is missing or empty and so is closeKey: the asset makes no record, start-up only initialises its slot")]
    [InlineData("OPPOData", "\"adId\": \"a\", \"adType\": \"initBanner\", \"showKey\": \"\", \"closeKey\": \"cban\"",
        "warning", "showKey is missing or empty: nothing shows this slot, only close key \"cban\" uses it")]
    [InlineData("OPPOData", "\"adId\": \"a\", \"adType\": \"initBanner\", \"showKey\": \"ban\",\n  \"showKey\": \"nat\"",
        "warning", "line 2: member \"showKey\" is given twice (first on line 1); the later value is used")]
    [InlineData("VIVOData", "\"adId\": \"a\", \"adType\": \"initBanner\", \"showKey\": \"ban\"",
        "warning", "$type VIVOData is channel VIVO's kind, not OPPO's; the kit uses it all the same")]
    [InlineData("KBZLumoAdEditor", "\"channel\": \"OPPO\"",
        "problem", "a.json: a KBZLumoAdEditor is not a placement kind; start-up skips the file and its placement is lost")]
    [InlineData("OPPOData", "\"adId\": \"a\", \"adType\": \"initBanner\", \"showKey\": \"ban\", \"interval\": 1.5",
        "problem", "the value of \"interval\" is not a whole number in range (-2147483648 to 2147483647)")]
    [InlineData("OPPOData", "\"adId\": \"a\", \"adType\": \"initBanner\", \"showKey\": \"ban\", \"CDTime\": 2147483648",
        "problem", "the value of \"CDTime\" is not a whole number in range (-2147483648 to 2147483647)")]
    [InlineData("OPPOData", "\"adId\": \"a\", \"adType\": 0, \"showKey\": \"nat\"",
        "problem", "adType is the number 0, which reads as initBanner (the kinds' order in the list); write the kind's name")]
    [InlineData("OPPOData", "\"adId\": \"a\", \"adType\": \"initBanner\", \"showKey\": \"ban\", \"closeKey\": \"\"",
        "warning", "closeKey is empty: nothing closes this slot once shown")]
    [InlineData("OPPOData", "\"adId\": \"a\", \"adType\": \"initBanner\", \"showKey\": \"ban\", \"closeKey\": \"close-ban\"",
        "warning", "close key \"close-ban\" is requested by nothing in the game: nothing closes this slot once shown")]
    public void EachSettingThatChangesBehaviourGivesOneLine(string kind, string members, string severity, string text)
    {
        using var assets = new KitAssets(Channel.OPPO)
            .Raw("a", $"{{ \"$type\": \"{kind}\", {members} }}");

        var (exit, lines) = Check(assets);

        // The severity column also decides the expected exit code, so a finding that moves from
        // warning to problem must change in its row.
        Assert.Equal(severity == "problem" ? 1 : 0, exit);
        // One finding and the summary make two lines, so a row must not trip a second rule. Rows
        // may leave closeKey out, for instance, since a missing one gives no line, whereas an
        // empty one gives a warning.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith(severity + ": ", lines[0]);
        Assert.Contains(text, lines[0]);
    }

    /// <summary>The settings file's text (null: no file); each case gives one problem line, or none.</summary>
    [Theory]
    [InlineData("{ \"$type\": \"KBZLumoAdEditor\", \"isRefresh\": true, \"setBannerIntervalTime\": 0 }",
        "Ad/KBZLumoAdEditor.json: setBannerIntervalTime is 0 with isRefresh on: the rotating banner is requested again every frame")]
    [InlineData("{ \"$type\": \"KBZLumoAdEditor\", \"isRefresh\": true, \"setBannerIntervalTime\": -1 }",
        "Ad/KBZLumoAdEditor.json: setBannerIntervalTime is -1 with isRefresh on: the rotating banner is requested again every frame")]
    [InlineData("{ \"$type\": \"KBZLumoAdEditor\", \"isRefresh\": true, \"setBannerIntervalTime\": 0.001 }",
        "Ad/KBZLumoAdEditor.json: setBannerIntervalTime is 0.001 with isRefresh on: the rotating banner is requested again every frame, too soon to be seen")]
    [InlineData("{ \"$type\": \"KBZLumoAdEditor\", \"isRefresh\": true, \"setBannerIntervalTime\": 0.5 }",
        "setBannerIntervalTime is 0.5 with isRefresh on: the rotating banner is requested again every 0.5 s, too soon to be seen (1 s or more)")]
    [InlineData("{ \"$type\": \"KBZLumoAdEditor\", \"isRefresh\": true, \"setBannerIntervalTime\": 1 }", null)]
    [InlineData("{ \"$type\": \"KBZLumoAdEditor\", \"isRefresh\": false, \"setBannerIntervalTime\": 0 }", null)]
    [InlineData("{ \"$type\": \"OPPOData\", \"channel\": \"OPPO\" }",
        "Ad/KBZLumoAdEditor.json is a OPPOData, not a KBZLumoAdEditor; channel NONE assumed")]
    [InlineData("{ \"$type\": \"KBZLumoAdEditor\", \"channel\": \"FOO\" }",
        "KBZLumoAdEditor.json line 1: the value of \"channel\" is not a name or number of Channel; channel NONE assumed")]
    [InlineData(null, "the settings asset Ad/KBZLumoAdEditor.json is missing; channel NONE assumed")]
    public void TheSettingsAssetGivesOneProblemPerFault(string? settings, string? problem)
    {
        // No placements are added, so a problem can only come from the settings asset.
        using var assets = new KitAssets(Channel.OPPO);
        // Null stands for a missing file, which is a different case from a file with unusable
        // contents, so the settings asset is deleted rather than emptied.
        if (settings != null)
            assets.RawSettings(settings);
        else
            File.Delete(Path.Combine(assets.Root, "Ad", "KBZLumoAdEditor.json"));

        // No channel is passed, so the checker has to read the settings asset to find one. That is
        // why the unusable files report that NONE is assumed.
        var (exit, lines) = Check(assets);

        Assert.Equal(problem != null ? 1 : 0, exit);
        // Warnings and the summary are left out of the count, since an empty placement folder may
        // add lines that have nothing to do with the settings.
        var problems = lines.Where(l => l.StartsWith("problem: ", StringComparison.Ordinal)).ToArray();
        // Assert.Single fails on none or on several and returns the one line, so the text and the
        // count are checked together.
        if (problem == null)
            Assert.Empty(problems);
        else
            Assert.Contains(problem, Assert.Single(problems));
    }

    [Fact]
    public void AMegabyteCloseKeyIsAWarningQuotedShort()
    {
        // 1 << 20 is 1048576 characters, the length the warning must state.
        using var assets = new KitAssets(Channel.OPPO)
            .Raw("a", $"{{ \"$type\": \"OPPOData\", \"adId\": \"a\", \"adType\": \"initBanner\", \"showKey\": \"ban\", \"closeKey\": \"{new string('c', 1 << 20)}\" }}");

        var (exit, lines) = Check(assets);

        Assert.Equal((0, 2), (exit, lines.Length));
        Assert.Contains("(1048576 characters) is requested by nothing in the game", lines[0]);
        // The limit of 400 leaves room for the message and a short excerpt, but not for the key
        // itself, so one huge value cannot flood the output.
        Assert.InRange(lines[0].Length, 1, 400);
    }

    [Fact]
    public void ChannelNoneSaysItHasNoPlacementFolder()
    {
        using var assets = new KitAssets(Channel.OPPO);

        // The assets are set up for OPPO, so this also shows that a channel passed in wins over
        // the settings asset.
        var (exit, lines) = Check(assets, Channel.NONE);

        Assert.Equal(0, exit);
        // The summary is the only line: without a folder there is no warning about an empty one.
        Assert.Equal(["check-ads: channel NONE has no placement folder (ads are off: every request succeeds at once without an ad), 0 problems, 0 warnings"], lines);
    }

    [Fact]
    public void WithoutAChannelTheSettingsAssetChoosesAndAnEmptyFolderIsAWarning()
    {
        using var assets = new KitAssets(Channel.VIVO);

        // With no channel passed, VIVO can only come from the settings asset. The folder has no
        // files, which is a warning and so leaves the exit code at 0.
        var (exit, lines) = Check(assets);

        Assert.Equal(0, exit);
        Assert.Equal("warning: Ad/Init/VIVO holds no placement assets: every request of channel VIVO is dropped", lines[0]);
    }

    [Fact]
    public void AMalformedFolderStartsTheKitWithoutTheBrokenAssets()
    {
        // Three ways to be unusable beside one sound file: b is not JSON, c is JSON with a word
        // where interval needs a number, and d is of a kind that is no placement.
        using var assets = new KitAssets(Channel.OPPO)
            .Placement("a", new { adType = "initBanner", adId = "a", showKey = "ban" })
            .Raw("b", "{ not json")
            .Placement("c", new { adType = "initBanner", adId = "c", showKey = "k", interval = "three" })
            .Raw("d", "{ \"$type\": \"KBZLumoAdEditor\", \"channel\": \"OPPO\" }");

        // Declared after the assets, so the kit is disposed first and its folder is still there
        // while it runs.
        using var kit = KitRun.Start(assets);
        kit.Request("ban");
        kit.Runtime.Tick();

        // Key "k" is missing from the list, so the wrong interval costs c its whole placement and
        // not just that member.
        Assert.Equal(["ban"], kit.Manager.showAdList.Select(r => r.key));
        Assert.Equal(1, kit.Count("showBanner"));
        Assert.Contains(kit.Runtime.LogLines, l => l.Contains("b.json") && l.Contains("line 1"));
        Assert.Contains("Ad/Init/OPPO/d.json: KBZLumoAdEditor is not a placement kind; skipped", kit.Runtime.LogLines);
    }
}
