/*
 * Checks how points reach the HUD and how the stored best score follows them through wins, losses,
 * retries and the next level. The helpers Cut, LoseTheRun and Win bring a run to a known point,
 * and the tests then compare run.Game.points, the HUD texts and the value in Prefs. Points and
 * best live in different places: a retry keeps the points, a scene load sets them to 0, and the
 * best outlasts both. Readings are therefore taken before the click that would change them.
 */
namespace Ringblade.Game.Tests.GameScene;

/// <summary>The run's points on the HUD and the best score kept between runs: cutting, winning, losing and retrying.</summary>
public sealed class ScoreTests
{
    private static string Best(int best) => "BEST " + best;

    /// <summary>Holds until <paramref name="cuts"/> more rings are cut; true when they were.</summary>
    private static bool Cut(GameSceneRun run, int cuts)
    {
        // The goal is relative to the points already scored: with 2 points and one more cut asked
        // for, the hold ends at 3.
        int goal = run.Game.points + cuts;
        return run.HoldUntil(() => run.Game.points >= goal);
    }

    private static void LoseTheRun(GameSceneRun run)
    {
        run.PutBladeOn(run.HighestObstacle());
        Assert.True(run.HoldUntil(() => run.Hud.continuePanel!.ActiveSelf));
        // The give-up button can be clicked only after its delay has passed; the extra 0.1 seconds
        // puts the click clearly behind it.
        run.Runtime.RunSeconds(ContinueController.GiveUpDelay + 0.1);
        Assert.True(run.Click("GiveUpButton"));
        run.Runtime.Tick();
    }

    private static void Win(GameSceneRun run)
    {
        // Winning this way adds no points on a fresh scene, which the test of the damaged best
        // relies on when it expects 0.
        run.ClearThePath();
        Assert.True(run.HoldUntil(() => run.Hud.wonPanel!.ActiveSelf, 8));
    }

    [Fact]
    public void EachCutShowsThePointsAndPopsThemAndTheMenuHidesTheScoreButShowsTheBest()
    {
        using var run = GameSceneRun.Start();
        var menu = (run.Hud.scorePanel!.ActiveSelf, run.Hud.bestText!.Value, run.Hud.scoreText!.Value);

        run.Press();
        int before = run.Game.points;
        // Stops on the very frame of the first cut, so the text can be expected to show exactly
        // one point more and the pop is caught while the score is still enlarged.
        while (run.Game.points == before)
            run.Runtime.Tick();
        run.Runtime.Tick();
        float popped = run.Hud.scorePop!.Transform.LocalScale.X;
        string shown = run.Hud.scoreText.Value;
        run.Runtime.RunSeconds(0.05);
        run.Release();
        // Runs past the length of the pop, after which the scale must be back at exactly 1.
        run.Runtime.RunSeconds(HudPlaces.ScorePopSeconds + 0.05);

        Assert.Equal((false, Best(0), "0"), menu);
        Assert.Equal(run.Game.points.ToString(), run.Hud.scoreText.Value);
        Assert.Equal((before + 1).ToString(), shown);
        Assert.True(popped > 1.1f, $"the score grew to {popped} on the cut");
        Assert.Equal(1f, run.Hud.scorePop.Transform.LocalScale.X);
        Assert.True(run.Hud.scorePanel.ActiveSelf);
        Assert.Equal("ScoreText", run.Hud.scoreText.SceneObject.Name);
        Assert.Equal("BestText", run.Hud.bestText.SceneObject.Name);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(100000, false)]
    public void AWinKeepsTheBestWhenThePointsBeatItAndSaysSo(int storedBest, bool beaten)
    {
        using var run = GameSceneRun.Start();
        // Stored after the scene has started, so the finish must compare with the value in Prefs
        // at that time. With 100000 stored, a few cuts cannot beat it and the number must stay.
        Prefs.SetInt(GameKeys.BestScore, storedBest);
        Assert.True(Cut(run, 3));
        Win(run);
        int points = run.Game.points;
        int best = beaten ? points : storedBest;

        // The default of -1 tells a missing entry from a stored 0.
        Assert.Equal(best, Prefs.GetInt(GameKeys.BestScore, -1));
        Assert.True(Prefs.GetInt(GameKeys.BestScore, -1) >= points || !beaten);
        Assert.All(run.Hud.panelBestTexts, t => Assert.Equal(Best(best), t.Value));
        Assert.All(run.Hud.newBestLines, line => Assert.Equal(beaten, line.ActiveSelf));
        // The finish reported twice keeps what the first report said.
        run.Game.PlayerWon();
        Assert.All(run.Hud.newBestLines, line => Assert.Equal(beaten, line.ActiveSelf));
        // The score stays in sight over the win panel.
        Assert.True(run.Hud.scoreText!.SceneObject.ActiveInHierarchy);
        Assert.Equal(points.ToString(), run.Hud.scoreText.Value);
    }

    [Fact]
    public void ALossKeepsTheBestAndARetryCarriesThePointsOnUntilTheNextLevelStartsFromNothing()
    {
        using var run = GameSceneRun.Start();
        Assert.True(Cut(run, 2));
        LoseTheRun(run);
        int lostWith = run.Game.points;
        // Counts the lines visible in the hierarchy, not merely switched on, so a line under a
        // hidden panel is left out and exactly one may remain.
        var lost = (Prefs.GetInt(GameKeys.BestScore, -1), run.Hud.newBestLines.Count(l => l.ActiveInHierarchy));

        Assert.True(run.Click("RetryButton"));
        run.Runtime.RunSeconds(GameManager.SwapDelay + 0.05);
        // Back in the menu the score panel is hidden, but the points behind it are kept.
        var menu = (run.Hud.menuPanel!.ActiveSelf, run.Hud.scorePanel!.ActiveSelf, run.Hud.bestText!.Value, run.Game.points);
        // Points count from the scene's load: the retried level adds to them, and a second loss can beat the best again.
        Assert.True(Cut(run, 1));
        // Lost with 2 points, one more cut makes this "3"; had the retry reset the points it would
        // read "1".
        string afterRetry = run.Hud.scoreText!.Value;
        LoseTheRun(run);
        int second = Prefs.GetInt(GameKeys.BestScore, -1);
        Assert.True(run.Click("RetryButton"));
        run.Runtime.RunSeconds(GameManager.SwapDelay + 0.05);
        Win(run);
        int won = run.Game.points;
        run.Runtime.RunSeconds(UIManager.PromptDelay + 0.1);
        Assert.True(run.Click("NextButton"));
        // The transition time is read from the loader of the old scene before the time runs that
        // replaces it.
        run.Runtime.RunSeconds(Objects.FindObjectOfType<LevelLoader>()!.transitionTime + 0.2);

        Assert.Equal((lostWith, 1), lost);
        Assert.Equal((true, false, Best(lostWith), lostWith), menu);
        Assert.Equal(run.Game.points.ToString(), run.Hud.scoreText!.Value);
        Assert.True(int.Parse(afterRetry) > lostWith);
        Assert.True(second > lostWith);
        Assert.Equal(won, Prefs.GetInt(GameKeys.BestScore, -1));
        // The Hud and Game read here belong to the newly loaded scene: its points start at 0,
        // while the best comes from Prefs.
        Assert.Equal((0, "0", Best(won)), (run.Game.points, run.Hud.scoreText.Value, run.Hud.bestText!.Value));
    }

    [Fact]
    public void ADamagedBestReadsAsNothingBeatenByAnEmptyRun()
    {
        using var run = GameSceneRun.Start();
        Prefs.SetInt(GameKeys.BestScore, -40);
        Win(run);

        Assert.Equal(0, run.Game.points);
        // The run ends with 0 points, and 0 is more than -40, yet it must not count as a new best.
        // The negative value is treated as 0 for the comparison and the text, while the stored
        // entry stays untouched.
        Assert.Equal(-40, Prefs.GetInt(GameKeys.BestScore, 0));
        Assert.All(run.Hud.newBestLines, line => Assert.False(line.ActiveSelf));
        Assert.All(run.Hud.panelBestTexts, t => Assert.Equal(Best(0), t.Value));
    }
}
