using KBZType;

namespace Ringblade.Game.Tests.GameScene;

/// <summary>The game scene after a lost run: giving up, and retrying the same level in place.</summary>
public sealed class RetryTests
{
    /// <summary>Cuts the top ring, meets the highest obstacle, waits for the give-up button and gives up.</summary>
    private static void LoseTheRun(GameSceneRun run)
    {
        Line top = run.Rings.MaxBy(r => r.Transform.Position.Y)!;
        Assert.True(run.HoldUntil(() => !top.colliders[0].Enabled));
        run.PutBladeOn(run.HighestObstacle());
        Assert.True(run.HoldUntil(() => run.Hud.continuePanel!.ActiveSelf));
        run.Runtime.RunSeconds(ContinueController.GiveUpDelay + 0.1);
        Assert.True(run.Click("GiveUpButton"));
    }

    [Fact]
    public void GivingUpThenRetryingRestoresTheSameLevelInPlace()
    {
        using var run = GameSceneRun.Start();
        SceneObject first = run.Level;
        SceneObject spare = run.Game.savedLevel!;
        string[] built = GameSceneRun.Signature(first);
        float startY = run.Player.Position.Y;
        LoseTheRun(run);
        bool lost = run.Game.playerLost && run.Hud.lostPanel!.ActiveSelf && !run.Hud.gameplayPanel!.ActiveSelf;

        Assert.True(run.Click("RetryButton"));
        run.Runtime.RunSeconds(GameManager.SwapDelay + 0.05);

        Assert.True(lost);
        Assert.Equal(1, run.LogCount(GameManager.RetryLogLine));
        Assert.False(Objects.IsAlive(first));
        Assert.Same(spare, Assert.Single(Objects.FindObjectsWithTag("Level")));
        SceneObject newSpare = run.Game.savedLevel!;
        Assert.True(Objects.IsAlive(newSpare) && !newSpare.ActiveSelf && newSpare != spare);
        Assert.Equal(built, GameSceneRun.Signature(spare));
        Assert.Equal(built, GameSceneRun.Signature(newSpare));
        Assert.Equal(startY, run.Player.Position.Y, 3);
        Assert.Equal((true, true, false, false), (run.Hud.menuPanel!.ActiveSelf, run.Hud.gameplayPanel!.ActiveSelf,
            run.Hud.lostPanel!.ActiveSelf, run.Game.gameStarted));
        Assert.False(run.Game.bladeCollider!.Enabled);
        run.Hold(0.2);
        Assert.True(run.Game.gameStarted && run.Game.points > 0);
    }

    [Fact]
    public void ARetryBeforeTheRetryPromptDoesNothing()
    {
        using var run = GameSceneRun.Start(Channel.OPPO);
        SceneObject level = run.Level;
        LoseTheRun(run);

        bool clicked = run.Click("RetryButton");
        run.Game.ReloadLevel();
        run.Runtime.RunSeconds(1);

        Assert.False(clicked);
        Assert.Equal(0, run.LogCount(GameManager.RetryLogLine));
        Assert.False(run.Game.transition!.IsTriggerSet("Close"));
        Assert.Same(level, run.Level);
        Assert.True(run.Hud.lostPanel!.ActiveSelf);
        run.Runtime.RunSeconds(UIManager.PromptDelay);
        Assert.True(run.Click("RetryButton"));
    }
}
