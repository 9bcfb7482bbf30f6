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
        Assert.Same(spare, Assert.Single(Objects.FindObjectsWithTag("Level")));
        // The broken level is parked as the next spare, its played blocks copied again from the one that came in.
        Assert.Same(first, run.Game.savedLevel);
        Assert.True(Objects.IsAlive(first) && !first.ActiveSelf);
        Assert.Equal(built, GameSceneRun.Signature(spare));
        Assert.Equal(0, spare.GetComponent<SpareRenewal>()!.Left);
        Assert.Equal(built, GameSceneRun.Signature(first));
        Assert.Equal(startY, run.Player.Position.Y, 3);
        Assert.Equal((true, true, false, false), (run.Hud.menuPanel!.ActiveSelf, run.Hud.gameplayPanel!.ActiveSelf,
            run.Hud.lostPanel!.ActiveSelf, run.Game.gameStarted));
        Assert.False(run.Game.bladeCollider!.Enabled);
        run.Hold(0.2);
        Assert.True(run.Game.gameStarted && run.Game.points > 0);
    }

    /// <summary>Cuts a ring five blocks down, meets the next obstacle below it and gives up.</summary>
    private static void LoseTheRunDeepDown(GameSceneRun run)
    {
        float top = run.Rings.Max(r => r.Transform.Position.Y);
        Line deep = run.Rings.Where(r => r.Transform.Position.Y < top - 40f && r.colliders.All(c => !c.CompareTag("Uncutable")))
            .MaxBy(r => r.Transform.Position.Y)!;
        Optimization culling = run.Level.GetComponent<Optimization>()!;
        run.PutBladeOn(deep.colliders[0]);
        culling.UpdateLevel();    // the blocks around the blade come on now, not at the next pass
        Assert.True(run.HoldUntil(() => !deep.colliders[0].Enabled));
        run.PutBladeOn(run.Rings.SelectMany(r => r.colliders)
            .Where(c => c.CompareTag("Uncutable") && c.Transform.Position.Y < deep.Transform.Position.Y).MaxBy(c => c.Transform.Position.Y)!);
        Assert.True(run.HoldUntil(() => run.Hud.continuePanel!.ActiveSelf));
        run.Runtime.RunSeconds(ContinueController.GiveUpDelay + 0.1);
        Assert.True(run.Click("GiveUpButton"));
    }

    [Theory]
    [InlineData(2)]    // the renewal copies two blocks a frame
    [InlineData(0)]    // none: only the culling's hand-over and the next retry's finish copy them
    public void EveryRetryOfALongLevelBringsItBackWhole(int blocksPerFrame)
    {
        using var run = GameSceneRun.Start(level: 100);
        SceneObject first = run.Level;
        SceneObject spare = run.Game.savedLevel!;
        string[] built = GameSceneRun.Signature(first);
        spare.AddComponent<SpareRenewal>().blocksPerFrame = blocksPerFrame;

        LoseTheRunDeepDown(run);
        Assert.True(run.Click("RetryButton"));
        run.Runtime.RunSeconds(GameManager.SwapDelay + 0.05);
        Assert.Same(spare, run.Level);
        Assert.Same(first, run.Game.savedLevel);
        // The blocks played deep down are out of range at the top: without a share a frame they wait.
        Assert.Equal(blocksPerFrame > 0, spare.GetComponent<SpareRenewal>()!.Left == 0);
        run.Runtime.RunSeconds(UIManager.PromptDelay);
        LoseTheRun(run);
        Assert.True(run.Click("RetryButton"));
        run.Runtime.RunSeconds(GameManager.SwapDelay + 0.05);

        Assert.Same(first, run.Level);
        Assert.Same(spare, run.Game.savedLevel);
        Assert.Equal(built, GameSceneRun.Signature(first));
        Line[] rings = first.GetComponentsInChildren<Line>(includeInactive: true);
        Assert.All(rings, ring => Assert.True(ring.colliders.All(c => c.Enabled) && ring.blops.All(b => b.IsKinematic && b.SceneObject.ActiveSelf)));
        run.Runtime.RunSeconds(1);
        Assert.Equal(built, GameSceneRun.Signature(spare));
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
