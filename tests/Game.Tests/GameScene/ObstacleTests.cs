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
        bool closed = !run.Hud.continuePanel!.ActiveSelf;
        run.Game.bonusTimer = GameManager.BonusThreshold;
        run.Game.AddPoint();
        bool cutThrough = run.HoldUntil(() => !obstacle.Enabled);

        Assert.True(closed);
        Assert.True(cutThrough);
        Assert.True(run.Game.gameStarted && !run.Game.playerLost);
        Assert.True(run.Game.points > points);
    }
}
