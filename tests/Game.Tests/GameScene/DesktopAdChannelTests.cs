/*
 * Plays a lost run on a device without an ad SDK, where ad requests fail and leave a log line, and
 * checks that the player still gets to a retry. The first test clicks through the panels itself,
 * the second leaves that to the autoplay bot. Waits are bounded, so a panel that never comes fails
 * the test instead of hanging it.
 */
using KBZAdManager;
using KBZType;

namespace Ringblade.Game.Tests.GameScene;

/// <summary>The desktop device (no native ad SDK) with the ads the OPPO channel ships.</summary>
public sealed class DesktopAdChannelTests
{
    private const string NoSdk = "SDKManager: no ad SDK on this device, ";

    [Fact]
    public void ARewardedContinueFailsAsTheSdkReportsItAndTheRunGoesOnByGivingUpAndRetrying()
    {
        using var run = GameSceneRun.StartShipped(Channel.OPPO, new DesktopDevice());
        run.PutBladeOn(run.HighestObstacle());
        Assert.True(run.HoldUntil(() => run.Hud.continuePanel!.ActiveSelf));
        // Marks the log's length, so that the checks below skip the ad requests the menu has
        // already made.
        int before = run.Runtime.LogLines.Count;

        Assert.True(run.Click("ContinueButton"));
        run.Runtime.RunFrames(3);
        string[] lines = run.Runtime.LogLines.Skip(before).ToArray();

        Assert.Single(lines, l => l.StartsWith(NoSdk + "showRewardVideo(", StringComparison.Ordinal));
        Assert.NotNull(Objects.FindObjectOfType<KBZToast>());
        Assert.True(run.Hud.continuePanel!.ActiveSelf);
        // Waits up to a second longer than the button's own delay.
        Assert.True(RunUntil(run, () => Objects.Find("GiveUpButton") != null, ContinueController.GiveUpDelay + 1), "no way on: the give-up button never came");
        Assert.True(run.Click("GiveUpButton"));
        // The loss panel asks for its native interstitial, which fails at once too, so its prompt follows.
        Assert.True(RunUntil(run, () => run.Hud.continueText!.ActiveSelf, UIManager.PromptDelay + 1), "the retry prompt never came");
        Assert.Contains(run.Runtime.LogLines.Skip(before), l => l.StartsWith(NoSdk + "showNativeInterstitialAd(", StringComparison.Ordinal));
        Assert.True(run.Click("RetryButton"));
        run.Runtime.RunSeconds(2);

        Assert.True(run.Hud.menuPanel!.ActiveSelf || run.Hud.gameplayPanel!.ActiveSelf);
        Assert.False(run.Game.playerLost);
    }

    [Fact]
    public void TheBotGivesUpWhenTheVideoFails()
    {
        Log.EchoToConsole = false;
        using var runtime = new HeadlessRuntime(new RuntimeOptions
        {
            Scenes = GameScenes.BuildList(),
            HookAssemblies = [typeof(GameScenes).Assembly],
            Seed = 5,
            Services = [new StartLevel(10), new KBZChannelOverride(Channel.OPPO)],
        });
        var bot = Ringblade.Autoplay.Start(runtime, new AutoplayOptions { ErrorRate = 1, ContinueRate = 1, Seed = 5 });

        // The limit is 60 s of the runtime's unscaled clock, which moves on with the ticks even at
        // time scale 0.
        double end = runtime.Clock.UnscaledTimeSinceStartPrecise + 60;
        while (bot.Stats.Retries == 0 && runtime.Clock.UnscaledTimeSinceStartPrecise < end)
            runtime.Tick();

        // It saw the failure toast and gave up, rather than waiting out its patience.
        Assert.Equal((1, 0, 1, 1), (bot.Stats.FailedVideos, bot.Stats.Continues, bot.Stats.Losses, bot.Stats.Retries));
    }

    /// <summary>
    /// The condition is read before each tick and once more after the loop, so one that already
    /// holds costs no tick and one met by the last tick still counts.
    /// </summary>
    private static bool RunUntil(GameSceneRun run, Func<bool> done, double seconds)
    {
        double end = run.Runtime.Clock.UnscaledTimeSinceStartPrecise + seconds;
        while (!done() && run.Runtime.Clock.UnscaledTimeSinceStartPrecise < end)
            run.Runtime.Tick();
        return done();
    }
}
