using KBZAdManager;
using KBZType;
using Ringblade.Game.Tests.Ads;

namespace Ringblade.Game.Tests.GameScene;

/// <summary>The ad placements the game scene requests over a lost run, on the placements the app ships for OPPO.</summary>
public sealed class AdPlacementTests
{
    private static string[] Shown(GameSceneRun run)
    {
        string[] calls = run.Recorder.Calls.Select(c => c.Member).Where(m => m.StartsWith("show") || m.StartsWith("close")).ToArray();
        run.Recorder.ClearCalls();
        return calls;
    }

    [Fact]
    public void EveryMomentOfALostRunRequestsItsPlacements()
    {
        using var run = GameSceneRun.StartShipped(Channel.OPPO);
        string[] menu = Shown(run);
        run.Hold(0.05);
        string[] pressed = Shown(run);
        run.Runtime.RunSeconds(ShowBan.Delay);
        string[] later = Shown(run);
        run.PutBladeOn(run.HighestObstacle());
        run.HoldUntil(() => run.Hud.continuePanel!.ActiveSelf);
        run.Click("ContinueButton");
        run.Runtime.RunSeconds(0.5);
        string[] continued = Shown(run);
        run.Runtime.RunSeconds(ContinueController.GiveUpDelay);
        run.Click("GiveUpButton");
        run.Runtime.RunSeconds(0.5);
        NativeCall nat = run.Recorder.CallsOf("showNativeInterstitialAd").Single();
        string[] lost = Shown(run);
        bool promptBefore = run.Hud.continueText!.ActiveSelf;
        run.Recorder.Deliver("SDKManager", "onAdClose", KitRun.Callback("61", nat.Args[0]!.ToString()!));
        run.Runtime.RunSeconds(0.5);

        Assert.Equal(["showNativeBanner", "showSpecAd"], menu);          // "flo" while the menu is up, and its kit button's "icon"
        Assert.Equal(["closeNativeBanner"], pressed);                    // hidden by the first press
        Assert.Equal(["showBanner"], later);                             // "ban" 2 s after the start
        Assert.Equal(["closeBanner", "showRewardVideo"], continued);     // "cban", then "video"
        Assert.Equal(["closeBanner", "showNativeInterstitialAd"], lost); // "cban", then "nat"
        Assert.False(promptBefore);
        Assert.True(run.Hud.continueText.ActiveSelf);
        Assert.Equal(["showBanner"], Shown(run));                        // "ban" once "nat" has closed
        Assert.Equal(1, run.LogCount(GameManager.BannerLogLine));
        Assert.True(run.Click("RetryButton"));
        run.Runtime.RunSeconds(0.5);
        Assert.Contains("showNativeBanner", Shown(run));                 // "flo" again over the menu of the retry
    }
}
