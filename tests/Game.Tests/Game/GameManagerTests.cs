/*
 * Checks the rules GameManager keeps for a run: the first start, the bonus timer fed by cuts, the
 * stored level and the retry that swaps in a saved copy of the level. FlowRun supplies the HUD and
 * the manager without a world, so the tests call StartGame, AddPoint, PlayerWon and PlayerLost
 * directly. Time moves on only when the runtime is told to run, which lets a test make several
 * cuts within one frame.
 */
using System.Numerics;
using KBZType;

namespace Ringblade.Game.Tests.Game;

public sealed class GameManagerTests
{
    [Fact]
    public void TheFirstStartBeginsTheRunAndLaterOnesPassThrough()
    {
        using var run = FlowRun.Start();
        Collider volume = run.Game.bladeCollider!;
        Assert.False(volume.Enabled);
        Assert.True(run.Hud.menuPanel!.ActiveSelf);

        run.Game.StartGame();
        bool startedOff = !run.Hud.menuPanel.ActiveSelf && volume.Enabled && run.Game.gameStarted;
        // Both objects are switched back on by hand, so a second start that repeated the first
        // one's work would show by hiding them again.
        run.Hud.menuPanel.SetActive(true);
        run.Game.continueText!.SetActive(true);
        run.Game.StartGame();

        Assert.True(startedOff);
        Assert.True(run.Hud.menuPanel.ActiveSelf);
        Assert.True(run.Game.continueText.ActiveSelf);
    }

    [Fact]
    public void TheBonusTimerRestsAfterFiveCutsRunsFromTheSixthAndSwitchesTheEffectOffAtRest()
    {
        using var run = FlowRun.Start();
        GameManager game = run.Game;
        for (int i = 0; i < 5; i++)
            game.AddPoint();
        run.Runtime.RunFrames(10);
        float rested = game.bonusTimer;
        bool comboHidden = !run.Hud.comboBar!.ActiveSelf;

        // The first five cuts leave the timer at its rest of about -0.5. The sixth adds 0.3, which
        // gives -0.2.
        game.AddPoint();
        Assert.Equal(-0.2f, game.bonusTimer, 6);
        run.Hud.bonusEffect!.SetActive(true);
        // Runs to the first frame at or below -0.5. The effect is still on in that frame; the next
        // one switches it off and no longer lowers the timer.
        while (game.bonusTimer > -0.5f)
            run.Runtime.Tick();
        float crossed = game.bonusTimer;
        bool effectOnAtCrossing = run.Hud.bonusEffect.ActiveSelf;
        run.Runtime.Tick();

        // An exact comparison: the literal includes the rounding of the float sums, so doing the
        // same arithmetic in another order can break it.
        Assert.Equal(-0.5000001f, rested);
        Assert.True(comboHidden);
        Assert.Equal(6, game.points);
        Assert.True(effectOnAtCrossing);
        Assert.False(run.Hud.bonusEffect.ActiveSelf);
        Assert.Equal(crossed, game.bonusTimer);
    }

    /// <summary>
    /// Five cuts leave the timer at -0.5 and each later one adds 0.3. With 21 cuts, 16 count: -0.5
    /// + 4.8 = 4.3, below the limit of 4.5. With 22, 17 count and the timer reaches 4.6. No frame
    /// may run between the cuts, as it would lower the timer.
    /// </summary>
    [Theory]
    [InlineData(21, 4.2999997f, false)]
    [InlineData(22, 4.6f, true)]
    public void CutsInOneFrameFromRestSwitchTheRageEffectOnAtFourAndAHalf(int cuts, float timer, bool effect)
    {
        using var run = FlowRun.Start();
        for (int i = 0; i < 5; i++)
            run.Game.AddPoint();

        for (int i = 0; i < cuts - 5; i++)
            run.Game.AddPoint();

        Assert.Equal(timer, run.Game.bonusTimer);
        Assert.Equal(effect, run.Hud.bonusEffect!.ActiveSelf);
    }

    /// <summary>
    /// Covers the edges of the stored value: a missing key, zero and a negative number are played
    /// as level 1, and the largest int stays as it is, because adding one would wrap to a negative
    /// level.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 2)]
    [InlineData(7, 7, 8)]
    [InlineData(0, 1, 2)]
    [InlineData(-40, 1, 2)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    public void TheStoredLevelIsPlayedAndAWinStoresTheNextWithoutWrapping(int? stored, int played, int next)
    {
        using var run = FlowRun.Start(before: () =>
        {
            // Skipped for null, so that case runs with no key at all and not with a stored 0.
            if (stored is int value)
                Prefs.SetInt(GameKeys.LastLevel, value);
        });
        run.Runtime.Tick();
        var shown = (run.Hud.currentLevel!.Value, run.Hud.nextLevel!.Value);

        run.Game.PlayerWon();

        Assert.Equal(played, run.Game.currentLevel);
        Assert.Equal((played.ToString(), next.ToString()), shown);
        Assert.Equal(next, Prefs.GetInt(GameKeys.LastLevel));
    }

    [Fact]
    public void ARetryBeforeThePromptDoesNothing()
    {
        using var run = FlowRun.Start(Channel.OPPO);
        run.Game.PlayerLost();
        // One second is too early for the prompt, which takes three when no placement ends. The
        // half second after the call is long enough for a retry to show itself, had it been
        // accepted.
        run.Runtime.RunSeconds(1);

        run.Game.ReloadLevel();
        run.Runtime.RunSeconds(0.5);

        Assert.Equal(0, run.LogCount(GameManager.RetryLogLine));
        Assert.True(run.Hud.lostPanel!.ActiveSelf);
        Assert.False(run.Transition.IsTriggerSet("Close"));
    }

    [Fact]
    public void ARetrySwapsInTheSpareOnceAndASecondRetryBeforeTheSwapIsIgnored()
    {
        using var run = FlowRun.Start();
        var player = new SceneObject("Player");
        run.Game.player = player.Transform;
        var start = new Vector3(0f, 17f, 0f);
        SceneObject live = Level();
        SceneObject spare = Objects.Instantiate(live);
        run.Game.SaveLevel(spare, start);
        // Moves the player off the start point, so that its return there can be seen.
        player.Transform.Position = new Vector3(0f, 3f, 0f);
        run.Game.PlayerLost();
        run.Runtime.Tick();
        bool promptOn = run.Game.continueText!.ActiveSelf;

        run.Game.ReloadLevel();
        run.Runtime.RunSeconds(0.1);
        // Falls between the accepted retry and its swap. A single log line at the end shows that
        // it started nothing.
        run.Game.ReloadLevel();
        run.Runtime.RunSeconds(0.4);

        Assert.True(promptOn);
        Assert.Equal(1, run.LogCount(GameManager.RetryLogLine));
        Assert.False(Objects.IsAlive(live));
        // The spare is now the level in play, and a new inactive copy has taken its place for the
        // next retry. The tag search does not return that copy, so it still finds one level.
        Assert.Same(spare, Assert.Single(Objects.FindObjectsWithTag("Level")));
        Assert.NotSame(spare, run.Game.savedLevel);
        Assert.False(run.Game.savedLevel!.ActiveSelf);
        Assert.Equal(start, player.Transform.Position);
        Assert.True(run.Hud.menuPanel!.ActiveSelf && !run.Hud.lostPanel!.ActiveSelf);
        Assert.False(run.Game.gameStarted || run.Game.playerLost || run.Game.bladeCollider!.Enabled);
    }

    private static SceneObject Level()
    {
        var level = new SceneObject("Level") { Tag = "Level" };
        new SceneObject("Block", level.Transform);
        return level;
    }
}
