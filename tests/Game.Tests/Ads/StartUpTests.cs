/*
 * Checks what the ad kit sets up when a run starts: the SDK init calls, the table of show and
 * close records, the channel, and the long-lived manager, bridge and tools objects. The tests
 * start the kit with KitRun on a temporary asset folder and then read the recorded device calls
 * and the manager's collections. The object tests go on to repeat the init, load a scene or copy
 * the objects, to prove that one of each remains.
 */
using KBZAdManager;
using KBZType;

namespace Ringblade.Game.Tests.Ads;

public sealed class StartUpTests
{
    /// <summary>
    /// Each asset covers one case: "a" and "b" share identifier and kind, "c" has the same adId
    /// with another kind, "d" is a template, "e" a full-screen video, "f" has a close key, "g" has
    /// no show key, "h" has no adId and "i" an empty style.
    /// </summary>
    private static KitAssets SharedSlotAssets(Channel channel) => new KitAssets(channel)
        .Placement("a", new { adType = "initNativeBanner", adId = "945", style = "2", showKey = "n1", param = 11 })
        .Placement("b", new { adType = "initNativeBanner", adId = "945", style = "2", showKey = "n2", param = 12 })
        .Placement("c", new { adType = "initRewardVideo", adId = "945", showKey = "v", param = 13 })
        .Placement("d", new { adType = "initNativeInterstitialTemplate", adId = "77", showKey = "t", param = 14 })
        .Placement("e", new { adType = "initFullVideo", adId = "fv", showKey = "f", param = 15 })
        .Placement("f", new { adType = "initBanner", adId = "b", showKey = "ban", closeKey = "cban", isRefresh = true, param = 16 })
        .Placement("g", new { adType = "initBanner", adId = "x", param = 17 })
        .Placement("h", new { adType = "initBanner", showKey = "lost", param = 18 })
        .Placement("i", new { adType = "initNativePatch", adId = "p", style = "", showKey = "patch", param = 19 });

    [Theory]
    [InlineData(Channel.OPPO, "templet_77")]
    [InlineData(Channel.P_4399, "77")]
    public void InitialisesOneSlotPerIdentifierAndKindAndBuildsTheTable(Channel channel, string templateId)
    {
        using var assets = SharedSlotAssets(channel);
        using var kit = KitRun.Start(assets);

        var inits = kit.Recorder.Calls.Where(c => c.Member.StartsWith("init", StringComparison.Ordinal))
            .Select(c => c.ToString()).ToArray();
        // Nine assets give six init calls. "b" reuses the slot of "a", "e" is not initialised
        // through the SDK and "h" is dropped for its missing adId. "c" keeps its own call, since
        // the style and kind prefix makes the native banner's identifier differ from the plain
        // "945". Only the template's identifier depends on the channel.
        Assert.Equal(
        [
            "activity.initNativeBanner(\"NativeBanner2_945\", \"\", 11, -1)",
            "activity.initRewardVideo(\"945\", \"\", 13, -1)",
            $"activity.initNativeInterstitialAd(\"{templateId}\", \"\", 14, -1)",
            "activity.initBanner(\"b\", \"\", 16, -1)",
            "activity.initBanner(\"x\", \"\", 17, -1)",
            "activity.initNativePatch(\"NativePatch_p\", \"\", 19, -1)",
        ], inits);
        var manager = kit.Manager;
        // The pool is keyed by the final identifier, so "945" means the video alone. The
        // full-screen video has an entry too, although no init call was made for it.
        Assert.Equal(new KBZType.Ads(13, InitAdType.initRewardVideo), manager.adInitPool["945"]);
        Assert.Equal(new KBZType.Ads(15, InitAdType.initFullVideo), manager.adInitPool["fv"]);
        // Records follow asset order, with a close record directly before its show record. "x" has
        // no key to be requested by, and "lost" went with its asset, so neither has a record.
        Assert.Equal(["n1", "n2", "v", "t", "f", "cban", "ban", "patch"], manager.showAdList.Select(r => r.key));
        Assert.Equal(11, manager.showAdList[1].param); // the second asset shares the first one's slot
        Assert.Contains($"kbz:::current channel:{channel}", kit.KitLines);
        Assert.Contains("kbz:::error adid is null", kit.KitLines);
    }

    [Fact]
    public void CloseRecordPrecedesShowRecordAndStopsTheShowKeysRefresh()
    {
        using var assets = SharedSlotAssets(Channel.OPPO);
        using var kit = KitRun.Start(assets);

        var close = kit.Manager.showAdList.Single(r => r.key == "cban");
        var show = kit.Manager.showAdList.Single(r => r.key == "ban");
        // The close record carries the show key in removeKey; this is how running "cban" ends the
        // refresh of "ban". The show record must not have the flag, or a show would cancel its own
        // refresh.
        Assert.True(close.isClose);
        Assert.Equal(ShowAdType.closeBanner, close.showAdType);
        Assert.True(close.isRemoveKey);
        Assert.Equal("ban", close.removeKey);
        Assert.False(show.isClose);
        Assert.False(show.isRemoveKey);
        Assert.Equal(ShowAdType.showBanner, show.showAdType);
    }

    [Fact]
    public void ManagerBridgeAndToolsAreSingleKeptObjects()
    {
        using var assets = new KitAssets(Channel.OPPO);
        using var kit = KitRun.Start(assets);

        // A second init and a scene load are the two events that could duplicate or destroy these
        // objects, so both happen before the checks.
        KBZInit.AdManageInit();
        kit.Runtime.LoadScene(1);
        kit.Runtime.Tick();

        Assert.Single(Objects.FindObjectsOfType<KBZLumoAdManager>());
        Assert.Equal("KBZLumoAdMananger", kit.Manager.SceneObject.Name);
        // SDK callbacks are addressed to this object by name, so renaming it would cut them off.
        Assert.Equal("SDKManager", kit.Bridge.SceneObject.Name);
        Assert.Equal("KBZTools", kit.Manager.kbzToolsObj!.Name);
        Assert.True(Objects.IsAlive(kit.Manager.kbzToolsObj));
        Assert.Equal(Channel.OPPO, KBZGlobal.GetChannel());
    }

    [Fact]
    public void ChannelOverrideOfTheRunWinsOverTheSettingsAsset()
    {
        using var assets = new KitAssets(Channel.OPPO);
        // The folder says OPPO and the override VIVO, so the result shows which one wins.
        using var kit = KitRun.Start(assets, services: new KBZChannelOverride(Channel.VIVO));

        Assert.Equal(Channel.VIVO, KBZGlobal.GetChannel());
        Assert.Contains("kbz:::current channel:VIVO", kit.KitLines);
    }

    [Fact]
    public void ACopyOfARunningManagerOrBridgeRemovesItself()
    {
        using var assets = new KitAssets(Channel.OPPO);
        using var kit = KitRun.Start(assets);

        var managerCopy = Objects.Instantiate(kit.Manager.SceneObject);
        var bridgeCopy = Objects.Instantiate(kit.Bridge.SceneObject);
        // The copies get one tick to notice the running instance and remove themselves; the
        // original manager must outlive them.
        kit.Runtime.Tick();

        Assert.False(Objects.IsAlive(managerCopy));
        Assert.False(Objects.IsAlive(bridgeCopy));
        Assert.True(Objects.IsAlive(kit.Manager));
    }
}
