/*
 * Drives the blade into the highest "Uncutable" piece and checks both outcomes: without the bonus
 * the continue panel opens, with it the piece is cut. The other tests go on from that panel, once
 * with ad actions that run at once and once through a simulated rewarded video that plays or
 * fails.
 */
using KBZType;

namespace Ringblade.Game.Tests.GameScene;

/// <summary>The game scene's obstacles: what an "Uncutable" piece does with and without the rage bonus, and continuing.</summary>
public sealed class ObstacleTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnObstacleOpensTheContinuePanelUnlessTheBonusIsOnWhenItIsCut(bool bonus)
    {
        using var run = GameSceneRun.Start();
        Collider obstacle = run.HighestObstacle();
        run.PutBladeOn(obstacle);
        if (bonus)
        {
            run.Game.bonusTimer = GameManager.BonusThreshold;
            run.Game.AddPoint();
        }

        // The wait ends on either outcome, a disabled collider for a cut or the open panel, so one
        // line serves both cases and the checks below tell which it was.
        bool met = run.HoldUntil(() => !obstacle.Enabled || run.Hud.continuePanel!.ActiveSelf);

        Assert.True(met);
        Assert.Equal(bonus, run.Game.blade!.bonus);
        Assert.Equal(!bonus, run.Hud.continuePanel!.ActiveSelf);
        Assert.Equal(bonus, !obstacle.Enabled);
        if (!bonus)
        {
            Assert.True(run.Player.Position.Y > obstacle.Transform.Position.Y);
            Assert.Equal(0f, run.Controller.speed);
        }
    }

    [Fact]
    public void ContinuingWithAdsOffClosesThePanelAtOnceAndTheNextPressGoesOnWithTheSameRun()
    {
        using var run = GameSceneRun.Start();
        Collider obstacle = run.HighestObstacle();
        run.PutBladeOn(obstacle);
        run.HoldUntil(() => run.Hud.continuePanel!.ActiveSelf);
        int points = run.Game.points;

        Assert.True(run.Click("ContinueButton"));
        // Read before another frame runs, since the panel has to close within the click itself.
        bool closed = !run.Hud.continuePanel!.ActiveSelf;
        // The blade still stands over the same obstacle, so the bonus is charged to let the next
        // press cut it instead of opening the panel again.
        run.Game.bonusTimer = GameManager.BonusThreshold;
        run.Game.AddPoint();
        bool cutThrough = run.HoldUntil(() => !obstacle.Enabled);

        Assert.True(closed);
        Assert.True(cutThrough);
        Assert.True(run.Game.gameStarted && !run.Game.playerLost);
        Assert.True(run.Game.points > points);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnTheSimulatedDeviceTheRunGoesOnOnlyOnceTheRewardedVideoHasPlayed(bool videoFails)
    {
        // The video takes about 1 + 0.2 = 1.2 s. The first look, 0.5 s after the click, falls
        // inside it, and the second, at 3.5 s, well after it.
        var device = new SimulatedAndroidDevice(new SimulatedAdOptions
        {
            RewardCountdown = 1f,
            AutoCloseAfter = 0.2f,
            FailKinds = videoFails ? [SimulatedAdKind.RewardVideo] : [],
        });
        using var run = GameSceneRun.StartShipped(Channel.OPPO, device);
        run.PutBladeOn(run.HighestObstacle());
        run.HoldUntil(() => run.Hud.continuePanel!.ActiveSelf);

        Assert.True(run.Click("ContinueButton"));
        run.Runtime.RunSeconds(0.5);
        bool openDuringTheVideo = run.Hud.continuePanel!.ActiveSelf;
        run.Runtime.RunSeconds(3);

        Assert.True(openDuringTheVideo);
        Assert.Equal(videoFails, run.Hud.continuePanel.ActiveSelf);
        Assert.False(run.Game.playerLost);
    }
}
