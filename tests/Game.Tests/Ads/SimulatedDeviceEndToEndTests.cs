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
}
