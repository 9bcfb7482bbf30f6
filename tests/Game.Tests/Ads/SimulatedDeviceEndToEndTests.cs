/*
 * Runs single placements from request to close on a simulated Android device with its default
 * options. Each test writes one placement asset, starts the kit, requests the show key, then steps
 * the runtime by seconds or frames and reads both the game's state and the SDK's list of ads. Time
 * moves only through these steps, so their lengths decide what has happened at each check.
 */
using KBZType;

namespace Ringblade.Game.Tests.Ads;

public sealed class SimulatedDeviceEndToEndTests
{
    /// <summary>A folder with one OPPO placement asset.</summary>
    private static KitAssets OnePlacement(string name, object fields) => new KitAssets(Channel.OPPO).Placement(name, fields, "OPPOData");
    [Fact]
    public void ARewardedVideoOnTheSimulatedDeviceRunsTheRewardOnce()
    {
        using var assets = OnePlacement("video", new { adType = "initRewardVideo", adId = "330104", showKey = "video" });
        using var kit = KitRun.Start(assets, new SimulatedAndroidDevice());
        var device = kit.Simulated;
        kit.Runtime.RunFrames(3);
        Assert.True(KBZAdManager.KBZGlobal.IsRewardAdAvaliable("video"));
        int rewards = 0;

        kit.Request("video", () => rewards++);
        // After 4 s the video is still counting down, and by 5.5 s it has paid out while still on
        // screen. Closing it afterwards must not pay a second time, hence the repeated check.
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
        using var assets = OnePlacement("nat", new { adType = kind, adId = "330103", style = "2", showKey = "nat", isPause = true });
        using var kit = KitRun.Start(assets, new SimulatedAndroidDevice());
        var device = kit.Simulated;
        Time.TimeScale = 0.75f;
        var seen = new List<float>();

        // The action records the scale it runs under: 0 shows that it ran before the resume put
        // 0.75 back.
        kit.Request("nat", () => seen.Add(Time.TimeScale));
        kit.Runtime.RunSeconds(1);
        Assert.Equal(0f, Time.TimeScale);
        Assert.NotNull(device.Sdk.Find(shown));
        Assert.False(kit.Runtime.GetSystem<UiEventSystem>().Click("AdClose")); // its close comes after a short delay
        kit.Runtime.RunSeconds(1.1);
        Assert.True(kit.Runtime.GetSystem<UiEventSystem>().Click("AdClose"));
        kit.Runtime.RunFrames(2);

        Assert.Equal([0f], seen);
        Assert.Equal(0.75f, Time.TimeScale);
        Assert.False(kit.Manager.isPause);
        Assert.Empty(device.Sdk.Shown);
    }

    [Fact]
    public void AFullScreenVideoPlacementShowsOnTheSimulatedDevice()
    {
        using var assets = OnePlacement("fv", new { adType = "initFullVideo", adId = "330107", showKey = "fv" });
        using var kit = KitRun.Start(assets, new SimulatedAndroidDevice());
        var device = kit.Simulated;

        kit.Request("fv");
        kit.Runtime.RunFrames(2);

        // A full-screen video is shown without taking an entry in Slots, so it is looked up among
        // the shown ads.
        Assert.Empty(device.Sdk.Slots);
        Assert.Equal(kit.SlotOf("fv"), device.Sdk.Find(SimulatedAdKind.FullVideo)!.Param);
    }
}
