namespace Ringblade.Game.Tests.GameScene;

/// <summary>The retry's swap culls the parked spare before switching it on: only the blocks in range wake.</summary>
public sealed class RetryCullingTests
{
    /// <summary>Counts its object's wake-ups.</summary>
    private sealed class WakeCounter : Behaviour
    {
        public int Enables;

        protected override void OnEnable() => Enables++;
    }

    [Fact]
    public void TheSpareWakesOnlyTheBlocksInRange()
    {
        using var run = GameSceneRun.Start(level: 60);
        Line top = run.Rings.MaxBy(r => r.Transform.Position.Y)!;
        Assert.True(run.HoldUntil(() => !top.colliders[0].Enabled));
        run.PutBladeOn(run.HighestObstacle());
        Assert.True(run.HoldUntil(() => run.Hud.continuePanel!.ActiveSelf));
        run.Runtime.RunSeconds(ContinueController.GiveUpDelay + 0.1);
        Assert.True(run.Click("GiveUpButton"));
        run.Runtime.RunSeconds(1);
        SceneObject spare = run.Game.savedLevel!;
        List<SceneObject> blocks = spare.GetComponent<Optimization>()!.list;
        var counters = blocks.Select(block => block.AddComponent<WakeCounter>()).ToArray();
        // Parked as copied, most of its blocks are switched on: without the cull they would all wake.
        int parkedOn = blocks.Count(block => block.ActiveSelf);

        Assert.True(run.Click("RetryButton"));
        run.Runtime.RunSeconds(GameManager.SwapDelay + 0.05);

        Assert.Same(spare, Assert.Single(Objects.FindObjectsWithTag("Level")));
        int inRange = blocks.Count(block => block.ActiveSelf);
        int woken = counters.Count(counter => counter.Enables > 0);
        Assert.True(parkedOn > inRange, $"{parkedOn} parked on, {inRange} in range: the level is too short to tell");
        Assert.Equal(inRange, woken);
        Assert.All(counters, counter => Assert.True(counter.Enables == 0 || counter.SceneObject.ActiveSelf));
    }
}
