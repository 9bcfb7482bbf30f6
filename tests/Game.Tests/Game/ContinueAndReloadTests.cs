/*
 * Checks the continue panel shown during a run and the reload that leads to the next level. The
 * channel given to FlowRun.Start picks the path: NONE runs a placement's action at once, while
 * OPPO drops the request, so the flow has to wait for its timers or for another button. Results
 * that a later step would change are stored in locals before that step.
 */
using KBZType;

namespace Ringblade.Game.Tests.Game;

public sealed class ContinueAndReloadTests
{
    [Fact]
    public void TheGiveUpButtonShowsThreeSecondsAfterEachOpening()
    {
        using var run = FlowRun.Start(Channel.OPPO);
        SceneObject panel = run.Hud.continuePanel!;
        panel.SetActive(true);
        run.Runtime.RunSeconds(2);
        // Reopens the panel after two seconds. A timer that kept running would show the button
        // during the next two, so its absence proves that the wait starts again; 1.1 seconds more
        // bring the second opening to 3.1.
        panel.SetActive(false);
        panel.SetActive(true);
        run.Runtime.RunSeconds(2);
        bool hiddenAfterReopening = !run.Active("GiveUpButton");
        bool clickRefused = !run.Click("GiveUpButton");
        run.Runtime.RunSeconds(1.1);

        Assert.True(hiddenAfterReopening);
        Assert.True(clickRefused);
        Assert.True(run.Active("GiveUpButton"));
    }

    [Fact]
    public void ContinuingWithAdsOffClosesThePanelAtOnce()
    {
        using var run = FlowRun.Start(Channel.NONE);
        run.Hud.continuePanel!.SetActive(true);
        run.Runtime.Tick();

        Assert.True(run.Click("ContinueButton"));

        Assert.False(run.Hud.continuePanel.ActiveSelf);
        Assert.False(run.Game.playerLost);
    }

    [Fact]
    public void AContinueWhoseVideoIsHeldBackLeavesThePanelOpenAndGivingUpOpensTheLossPanel()
    {
        using var run = FlowRun.Start(Channel.OPPO);
        run.Game.StartGame();
        run.Hud.continuePanel!.SetActive(true);
        run.Runtime.RunSeconds(3.1);

        run.Click("ContinueButton");
        bool stillOpen = run.Hud.continuePanel.ActiveSelf;
        run.Click("GiveUpButton");

        Assert.True(stillOpen);
        Assert.False(run.Hud.continuePanel.ActiveSelf);
        Assert.True(run.Game.playerLost && run.Hud.lostPanel!.ActiveSelf);
    }

    [Fact]
    public void GoingOnBeforeTheSecondPromptDoesNothing()
    {
        using var run = FlowRun.Start(Channel.OPPO);
        GameManager first = run.Game;

        // No won panel has opened, so its prompt is not on and the call must leave the manager,
        // the log and the overlay untouched.
        run.Loader.Reload();
        run.Runtime.RunSeconds(1);

        Assert.Same(first, GameManager.instance);
        Assert.Equal(0, run.LogCount(LevelLoader.ReloadLogLine));
        Assert.False(run.Transition.IsTriggerSet("Close"));
    }

    [Fact]
    public void GoingOnClosesTheOverlayAndLoadsTheSceneAgainHalfASecondLater()
    {
        using var run = FlowRun.Start(Channel.NONE);
        // With NONE the placement ends at once, so NextButton can be clicked without the
        // three-second wait.
        run.Game.PlayerWon();
        GameManager first = run.Game;

        Assert.True(run.Click("NextButton"));
        // 0.45 seconds fall just short of the half-second delay, and 0.1 more pass it.
        run.Runtime.RunSeconds(0.45);
        bool sameScene = GameManager.instance == first && run.LogCount(LevelLoader.ReloadLogLine) == 0;
        run.Runtime.RunSeconds(0.1);

        Assert.True(sameScene);
        Assert.Equal(1, run.LogCount(LevelLoader.ReloadLogLine));
        Assert.NotSame(first, GameManager.instance);
        // Gives the new scene a frame to take up the level the win stored, 2 after a first level
        // of 1.
        run.Runtime.Tick();
        Assert.Equal(2, run.Game.currentLevel);
        Assert.Equal("2", run.Hud.currentLevel!.Value);
    }
}
