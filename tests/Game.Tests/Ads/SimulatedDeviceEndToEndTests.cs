using KBZType;

namespace Ringblade.Game.Tests.Ads;

public sealed class SimulatedDeviceEndToEndTests
{
    [Fact]
    public void ARewardedVideoOnTheSimulatedDeviceRunsTheRewardOnce()
    {
        using var assets = new KitAssets(Channel.OPPO)
            .Placement("video", new { adType = "initRewardVideo", adId = "330104", showKey = "video" }, "OPPOData");
        var device = new SimulatedAndroidDevice();
        using var kit = KitRun.Start(assets, device);
        kit.Runtime.RunFrames(3);
        Assert.True(KBZAdManager.KBZGlobal.IsRewardAdAvaliable("video"));
        int rewards = 0;

        kit.Request("video", () => rewards++);
        kit.Runtime.RunSeconds(4);
        Assert.Equal(0, rewards);
        Assert.NotNull(device.Sdk.Find(SimulatedAdKind.RewardVideo));
        kit.Runtime.RunSeconds(1.5);
        Assert.Equal(1, rewards);

        Assert.True(kit.Runtime.GetSystem<UiEventSystem>().Click("AdClose"));
        kit.Runtime.RunSeconds(1);

        Assert.Equal(1, rewards);
        Assert.Empty(device.Sdk.Shown);
        Assert.False(kit.Bridge.isRequestReward);
    }

    [Theory]
    [InlineData("initNativeInterstitialAd", SimulatedAdKind.NativeInterstitial)]
    [InlineData("initInterstitialVideoAd", SimulatedAdKind.Interstitial)]
    public void APausedInterstitialOnTheSimulatedDeviceRunsItsActionThenResumesWhenClosed(string kind, SimulatedAdKind shown)
    {
        using var assets = new KitAssets(Channel.OPPO)
            .Placement("nat", new { adType = kind, adId = "330103", style = "2", showKey = "nat", isPause = true }, "OPPOData");
        var device = new SimulatedAndroidDevice();
        using var kit = KitRun.Start(assets, device);
        Time.TimeScale = 0.75f;
        var seen = new List<float>();

        kit.Request("nat", () => seen.Add(Time.TimeScale));
        kit.Runtime.RunSeconds(1);
        Assert.Equal(0f, Time.TimeScale);
        Assert.NotNull(device.Sdk.Find(shown));
        Assert.True(kit.Runtime.GetSystem<UiEventSystem>().Click("AdClose"));
        kit.Runtime.RunFrames(2);

        Assert.Equal([0f], seen);
        Assert.Equal(0.75f, Time.TimeScale);
        Assert.False(kit.Manager.isPause);
        Assert.Empty(device.Sdk.Shown);
    }
}
