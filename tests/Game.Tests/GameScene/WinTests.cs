/*
 * Wins a level by clearing the path and holding, then clicks on to the next one and checks both
 * the stored progress and the rebuilt scene. The first test covers the reload itself, the second
 * the wait while an interstitial covers the win panel. What the old scene shows is read before the
 * click, because afterwards run.Game and run.Hud lead to the new scene's objects.
 */
using KBZType;

namespace Ringblade.Game.Tests.GameScene;

/// <summary>The game scene's finish: the win stores the next level and going on builds it in a fresh scene.</summary>
public sealed class WinTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void AWinStoresTheNextLevelAndGoingOnReloadsTheSceneWithItsLength(int level)
    {
        using var run = GameSceneRun.Start(level: level);
        GameManager first = run.Game;
        run.ClearThePath();

        bool won = run.HoldUntil(() => run.Hud.wonPanel!.ActiveSelf, 8);
        // Winning level 5 must already have stored 6 here, before the player goes on.
        var panel = (run.Hud.winText!.Value, run.Hud.gameplayPanel!.ActiveSelf, Prefs.GetInt(GameKeys.LastLevel, 0));
        Assert.True(run.Click("NextButton"));
        run.Runtime.RunSeconds(0.2);
        // A second click during the transition. Its result is ignored; what counts is that the log
        // still holds a single reload.
        run.Click("NextButton");
        run.Runtime.RunSeconds(Objects.FindObjectOfType<LevelLoader>()!.transitionTime + 0.05);
        run.Runtime.Tick();

        Assert.True(won);
        Assert.Equal(($"Level {level} COMPLETED!", false, level + 1), panel);
        Assert.Equal(1, run.LogCount(LevelLoader.ReloadLogLine));
        // Another second gives a late second reload time to show up in the log.
        run.Runtime.RunSeconds(1);
        Assert.Equal(1, run.LogCount(LevelLoader.ReloadLogLine));
        Assert.NotSame(first, run.Game);
        Assert.Equal(level + 1, run.Game.currentLevel);
        Assert.Equal((level + 1).ToString(), run.Hud.currentLevel!.Value);
        Assert.Equal(LevelGenerator2.LengthFor(level + 1), run.Level.GetComponent<Optimization>()!.list.Count);
        Assert.Single(Objects.FindObjectsWithTag("Level"));
        Assert.True(run.Hud.menuPanel!.ActiveSelf && !run.Hud.wonPanel!.ActiveSelf);
        Assert.True(run.Player.Position.Y > run.Level.GetComponent<Optimization>()!.list[^1].Transform.Position.Y);
    }

    [Fact]
    public void OnTheSimulatedDeviceTheGoOnPromptWaitsForTheNativeInterstitialToClose()
    {
        var device = new SimulatedAndroidDevice(new SimulatedAdOptions { AutoCloseAfter = 1f });
        using var run = GameSceneRun.StartShipped(Channel.OPPO, device);
        run.ClearThePath();
        run.HoldUntil(() => run.Hud.wonPanel!.ActiveSelf, 8);
        run.Runtime.RunSeconds(0.5);
        // Half a second in, the interstitial, which closes by itself after 1 second, is still
        // open: time stands still, the prompt is hidden and the click is refused.
        var whileShown = (run.Runtime.Clock.TimeScale, run.Hud.continueText1!.ActiveSelf, run.Click("NextButton"));

        // Runs well past the 1 second and the closing delay; the default options give the same
        // CloseDelay, as the device changed only AutoCloseAfter.
        run.Runtime.RunSeconds(2 + new SimulatedAdOptions().CloseDelay);
        bool prompt = run.Hud.continueText1.ActiveSelf;
        Assert.True(run.Click("NextButton"));
        run.Runtime.RunSeconds(1);

        Assert.Equal((0f, false, false), whileShown);
        Assert.True(prompt);
        Assert.Equal(1f, run.Runtime.Clock.TimeScale);
        Assert.Equal(1, run.LogCount(LevelLoader.ReloadLogLine));
        Assert.Equal(2, run.Game.currentLevel);
    }
}
