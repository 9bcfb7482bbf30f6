/*
 * Checks what the HUD shows around the end of a run, and the combo bar, the scene overlay and the
 * banner request. Most tests call UIManager directly on a FlowRun and read which objects are
 * active. Prompts, fades and the banner depend on time, so those tests read the state on both
 * sides of the expected moment.
 */
using KBZType;

namespace Ringblade.Game.Tests.Game;

public sealed class PanelTests
{
    [Theory]
    [InlineData(true, 7, "Level 7 COMPLETED!")]
    [InlineData(false, 0, null)]
    public void AnEndOfRunPanelStoresItsLevelAndReplacesTheGameplayHud(bool won, int stored, string? headline)
    {
        using var run = FlowRun.Start();
        UIManager hud = run.Hud;

        if (won)
            hud.ShowWonPanel(7);
        else
            hud.ShowLostPanel();

        // A win stores its level and a loss stores 0. The fallback of -1 keeps a stored 0 apart
        // from a key that was not written.
        Assert.Equal(stored, Prefs.GetInt(GameKeys.ShowPanel, -1));
        Assert.Equal((won, !won, false), (hud.wonPanel!.ActiveSelf, hud.lostPanel!.ActiveSelf, hud.gameplayPanel!.ActiveSelf));
        if (headline != null)
            Assert.Equal(headline, hud.winText!.Value);
    }

    [Fact]
    public void WithoutAPlacementEndBothPromptsComeOnThreeSecondsAfterThePanelOpens()
    {
        using var run = FlowRun.Start(Channel.OPPO);
        run.Hud.ShowLostPanel();

        // 2.9 and then 3.1 seconds enclose the three-second wait, which applies here because OPPO
        // drops the request and no placement end arrives.
        run.Runtime.RunSeconds(2.9);
        var before = (run.Hud.continueText!.ActiveSelf, run.Hud.continueText1!.ActiveSelf);
        run.Runtime.RunSeconds(0.2);

        Assert.Equal((false, false), before);
        Assert.Equal((true, true), (run.Hud.continueText.ActiveSelf, run.Hud.continueText1.ActiveSelf));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APlacementThatEndsAtOnceTurnsOnThePanelsOwnPromptOnly(bool won)
    {
        using var run = FlowRun.Start(Channel.NONE);

        if (won)
            run.Hud.ShowWonPanel(3);
        else
            run.Hud.ShowLostPanel();

        // continueText is the loss panel's RetryButton and continueText1 the won panel's
        // NextButton. Only the timed fallback turns on both.
        Assert.Equal((!won, won), (run.Hud.continueText!.ActiveSelf, run.Hud.continueText1!.ActiveSelf));
        Assert.Equal(won ? "NextButton" : "RetryButton", (won ? run.Hud.continueText1 : run.Hud.continueText).Name);
    }

    [Fact]
    public void TheComboBarShowsAbovePositiveTimersAndTheCircleClosesATenthOfTheGapPerFrame()
    {
        using var run = FlowRun.Start();
        UIManager hud = run.Hud;
        hud.bonusCircle!.FillAmount = 0f;

        // A timer of 2 aims at a half-full circle. From 0 the first call adds a tenth of 0.5,
        // giving 0.05; the second adds a tenth of the remaining 0.45, giving 0.095.
        hud.UpdateBonus(2f);
        float first = hud.bonusCircle.FillAmount;
        hud.UpdateBonus(2f);
        float second = hud.bonusCircle.FillAmount;
        // Zero still counts as shown; the bar goes off only with the negative value that follows.
        hud.UpdateBonus(0f);
        bool onAtZero = hud.comboBar!.ActiveSelf;
        hud.UpdateBonus(-0.1f);

        Assert.Equal(0.05f, first, 6);
        Assert.Equal(0.095f, second, 6);
        Assert.True(onAtZero);
        Assert.False(hud.comboBar.ActiveSelf);
    }

    [Fact]
    public void TheOverlayOpensByItselfAtSceneStartAndFadesOnCloseAndOpenInAboutAThirdOfASecond()
    {
        using var run = FlowRun.Start();
        Image overlay = run.Transition.GetComponent<Image>()!;
        run.Runtime.RunSeconds(0.5);
        float opened = overlay.Color.A;

        run.Transition.SetTrigger("Close");
        // Alpha 0 is clear and 1 covers the scene. A third of a second is about half done after
        // 0.15 seconds and over after 0.4.
        run.Runtime.RunSeconds(0.15);
        float halfway = overlay.Color.A;
        run.Runtime.RunSeconds(0.25);
        float closed = overlay.Color.A;
        run.Transition.SetTrigger("Open");
        run.Runtime.RunSeconds(0.4);

        Assert.Equal(0f, opened, 3);
        Assert.InRange(halfway, 0.2f, 0.8f);
        Assert.Equal(1f, closed, 3);
        Assert.Equal(0f, overlay.Color.A, 3);
    }

    [Fact]
    public void ShowBanRequestsTheBannerOnceTwoSecondsAfterItStartsAndOutlivesTheScene()
    {
        using var run = FlowRun.Start();
        run.Runtime.RunSeconds(1.9);
        int early = run.LogCount(GameManager.BannerLogLine);
        // Passes the two-second mark before the reload. The three seconds that follow suffice for
        // the new scene's request and would also reveal a repeat by the old carrier.
        run.Runtime.RunSeconds(0.2);
        run.Runtime.LoadScene(0);
        run.Runtime.RunSeconds(3);

        Assert.Equal(0, early);
        // One banner from the first scene's carrier, one from the reloaded scene's.
        Assert.Equal(2, run.LogCount(GameManager.BannerLogLine));
        // Both carriers are alive, so the first was not destroyed with its scene.
        Assert.Equal(2, Objects.FindObjectsOfType<ShowBan>().Length);
    }
}
