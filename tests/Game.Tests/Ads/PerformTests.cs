/*
 * Pins down the mapping from a placement's slot kind to the SDK calls made for it. OneSlot writes
 * a folder with one record, KitRun starts the kit on it, and the recorder then shows the init call
 * from start-up or the calls that follow a request. Other tests look into the manager's own
 * tables, where initialised slots and waiting actions are kept.
 */
using KBZAdManager;
using KBZType;

namespace Ringblade.Game.Tests.Ads;

/// <summary>What each slot kind asks of the SDK: its init call at start-up, and the call its show and close records make.</summary>
public sealed class PerformTests
{
    /// <summary>
    /// One slot number for all tests, so it can be recognised in init arguments, show and close
    /// arguments and as the key of the action tables.
    /// </summary>
    private const int Slot = 91;

    /// <summary>
    /// The show key s and close key c belong to the same slot. The style becomes part of some
    /// identifiers: style 3 with adId id gives NativeBanner3_id for a native banner.
    /// </summary>
    private static KitAssets OneSlot(string kind, Channel channel = Channel.OPPO, string style = "3") => new KitAssets(channel)
        .Placement("a", new { adType = kind, adId = "id", style, showKey = "s", closeKey = "c", param = Slot });

    [Theory]
    [InlineData("initBanner", Channel.OPPO, "initBanner(\"id\"")]
    [InlineData("initInterstitialAd", Channel.OPPO, "initInterstitialAd(\"id\"")]
    [InlineData("initInterstitialVideoAd", Channel.OPPO, "initInterstitialAd(\"video_id\"")]
    [InlineData("initNativeBanner", Channel.OPPO, "initNativeBanner(\"NativeBanner3_id\"")]
    [InlineData("initNativeInterstitialAd", Channel.OPPO, "initNativeInterstitialAd(\"NativeStyle3_id\"")]
    [InlineData("initNativePatch", Channel.OPPO, "initNativePatch(\"NativePatch3_id\"")]
    [InlineData("initNativeBannerTemplate", Channel.OPPO, "initNativeBanner(\"templet_id\"")]
    [InlineData("initNativeBannerTemplate", Channel.P_4399, "initNativeBanner(\"id\"")]
    [InlineData("initNativeInterstitialTemplate", Channel.P_233, "initNativeInterstitialAd(\"templet_id\"")]
    [InlineData("initRewardVideo", Channel.OPPO, "initRewardVideo(\"id\"")]
    [InlineData("initIcon", Channel.OPPO, "initSpecAd(\"id\"")]
    public void EachSlotKindIsInitialisedWithItsCallAndIdentifier(string kind, Channel channel, string expected)
    {
        using var assets = OneSlot(kind, channel);
        using var kit = KitRun.Start(assets);

        // Single also fails on a second init call. The expected text stops after the identifier,
        // and the next line adds the shared rest, giving for example activity.initBanner("id", "",
        // 91, -1).
        var init = Assert.Single(kit.Recorder.Calls, c => c.Member.StartsWith("init", StringComparison.Ordinal));
        Assert.Equal($"activity.{expected}, \"\", {Slot}, -1)", init.ToString());
    }

    [Fact]
    public void AFullVideoSlotIsRecordedWithoutAnInitCall()
    {
        using var assets = OneSlot("initFullVideo");
        using var kit = KitRun.Start(assets);

        Assert.DoesNotContain(kit.Recorder.Calls, c => c.Member.StartsWith("init", StringComparison.Ordinal));
        // The slot is still entered in adInitPool under its adId, with its number and kind, so a
        // missing init call does not mean a missing entry.
        Assert.Equal(new KBZType.Ads(Slot, InitAdType.initFullVideo), kit.Manager.adInitPool["id"]);
    }

    [Theory]
    [InlineData("initBanner", "showBanner", "closeBanner")]
    [InlineData("initInterstitialAd", "showInterstitialAd", "showInterstitialAd")]
    [InlineData("initInterstitialVideoAd", "showInterstitialAd", "showInterstitialAd")]
    [InlineData("initNativeBanner", "showNativeBanner", "closeNativeBanner")]
    [InlineData("initNativeBannerTemplate", "showNativeBanner", "closeNativeBanner")]
    [InlineData("initNativeInterstitialAd", "showNativeInterstitialAd", "showNativeInterstitialAd")]
    [InlineData("initNativeInterstitialTemplate", "showNativeInterstitialAd", "showNativeInterstitialAd")]
    [InlineData("initNativePatch", "showNativePatch", "closeNativePatch")]
    [InlineData("initRewardVideo", "showRewardVideo", "showRewardVideo")]
    [InlineData("initIcon", "showSpecAd", "showSpecAd")]
    [InlineData("initFullVideo", "showFullVideo", "showFullVideo")]
    public void ShowAndCloseRecordsMakeTheirSdkCallInTheNextFrame(string kind, string showCall, string closeCall)
    {
        using var assets = OneSlot(kind);
        using var kit = KitRun.Start(assets);

        // Both keys go through the same run, show first. For kinds whose two expected names are
        // equal, such as initRewardVideo, the close record makes the show call again.
        foreach (var (key, call) in new[] { ("s", showCall), ("c", closeCall) })
        {
            // Drops the init calls and the previous round's call, so Single below counts this
            // request alone.
            kit.Recorder.ClearCalls();
            kit.Request(key);
            // The call is put off to the next frame, so nothing may be recorded before the tick.
            Assert.Empty(kit.Recorder.Calls);
            kit.Runtime.Tick();
            var made = Assert.Single(kit.Recorder.Calls);
            Assert.Equal(call, made.Member);
            Assert.Equal([Slot], made.Args);
        }
    }

    [Theory]
    [InlineData("initInterstitialAd")]
    [InlineData("initNativeInterstitialTemplate")]
    [InlineData("initRewardVideo")]
    public void TheCallersActionWaitsInTheTableOfItsKind(string kind)
    {
        using var assets = OneSlot(kind);
        using var kit = KitRun.Start(assets);
        Action action = () => { };

        kit.Request("s", action);
        kit.Runtime.Tick();

        var manager = kit.Manager;
        // The tables are chosen by kind: interstitials and rewarded videos have their own, and the
        // native template case falls to the default arm.
        var table = kind switch
        {
            "initInterstitialAd" => manager.interstitialCloseDict,
            "initRewardVideo" => manager.rewardCompleteDict,
            _ => manager.nativeInterstitialCloseDict,
        };
        // Same compares references, so the table must hold the caller's own delegate under the
        // slot number and not a wrapper around it.
        Assert.Same(action, table[Slot]);
        var others = new[] { manager.interstitialCloseDict, manager.rewardCompleteDict, manager.nativeInterstitialCloseDict };
        // The filter also compares references and leaves the two other tables; an action filed in
        // both places would fail here.
        Assert.All(others.Where(t => t != table), t => Assert.Empty(t));
    }

    [Fact]
    public void ASplashRecordPerformsNothing()
    {
        using var assets = OneSlot("initBanner");
        using var kit = KitRun.Start(assets);
        kit.Recorder.ClearCalls();
        // The record is built by hand and handed straight to RequestAd, so no key lookup or
        // frequency rule takes part. The action throws, which fails the test if it is run during
        // the call.
        var splash = new KBZShowAD { showAdType = ShowAdType.showSplashAd, key = "splash", param = Slot };

        kit.Manager.RequestAd(splash, Slot, () => throw new InvalidOperationException("not to run"));

        Assert.Empty(kit.Recorder.Calls);
    }
}
