/*
 * Checks the chained request facade of KBZGlobal against an ad kit running headless on a temporary
 * resources folder. A test writes its assets, starts a KitRun on that folder, sends requests
 * through StartAds, and then compares what ran with what the recorder and the log hold. Where an
 * SDK answer matters, the test raises the bridge callback itself.
 */
using KBZAdManager;
using KBZType;

namespace Ringblade.Game.Tests.Ads;

public sealed class FacadeTests
{
    private static KitAssets Assets(Channel channel) => new KitAssets(channel)
        .Placement("video", new { adType = "initRewardVideo", adId = "v", showKey = "video", param = 12 })
        .Placement("nat", new { adType = "initNativeInterstitialAd", adId = "n", showKey = "nat", param = 7 });

    [Fact]
    public void WithAdsOffEveryRequestSucceedsAtOnceWithoutAnAd()
    {
        using var assets = Assets(Channel.NONE);
        using var kit = KitRun.Start(assets);
        kit.Recorder.ClearCalls();
        var ran = new List<string>();

        var resolve = KBZGlobal.StartAds();
        var chained = resolve.CallAds("nat", () => ran.Add("nat"), () => ran.Add("fail"))
            .CallAds("video", () => ran.Add("video"));
        // No frame has run yet, so on channel NONE the actions run inside CallAds. The same check
        // after three more frames shows that none of them runs a second time.
        Assert.Equal(["nat", "video"], ran);
        kit.Request("video");
        kit.Runtime.RunFrames(3);

        Assert.Same(resolve, chained);
        Assert.Equal(Channel.NONE, KBZGlobal.GetChannel());
        Assert.DoesNotContain(kit.Recorder.Calls, c => c.Kind == NativeCallKind.Call);
        Assert.Equal(["nat", "video"], ran);
    }

    [Fact]
    public void AFailActionNeverRuns()
    {
        using var assets = Assets(Channel.OPPO);
        using var kit = KitRun.Start(assets);
        bool failed = false;

        KBZGlobal.StartAds().CallAds("video", null, () => failed = true);
        // The SDK call is made in the frame after the request, so this tick has to come before the
        // callbacks for slot 12.
        kit.Runtime.Tick();
        kit.Bridge.ShowRewardVideo(12);
        kit.Bridge.onAdFailed(KitRun.Callback("40", "12"));
        kit.Bridge.onAdClose(KitRun.Callback("40", "12"));

        Assert.False(failed);
    }

    [Fact]
    public void TheBannerPairFollowsTheLastWrite()
    {
        using var assets = Assets(Channel.OPPO);
        using var kit = KitRun.Start(assets);

        KBZGlobal.StartAds().CallRefreshBanner("flo", false).CallRefreshBanner("flo", true);

        Assert.Equal(("flo", true), kit.Manager.ShowBannerAble);
    }

    [Fact]
    public void WithoutAManagerARequestIsDroppedWithALine()
    {
        using var assets = Assets(Channel.NONE);
        using var kit = KitRun.Start(assets);
        // DestroyImmediate takes effect at once, so the next line finds no manager. On channel
        // NONE a request would otherwise run its action immediately, so ran staying false proves a
        // drop.
        Objects.DestroyImmediate(kit.Manager.SceneObject);
        bool ran = false;

        KBZGlobal.StartAds().CallAds("video", () => ran = true).CallRefreshBanner("flo", true);

        Assert.False(ran);
        Assert.Equal(Channel.NONE, KBZGlobal.GetChannel());
        Assert.Contains("KBZGlobal: no ad manager, the request \"video\" is dropped", kit.Runtime.LogLines);
    }
}
