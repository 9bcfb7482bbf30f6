/*
 * Checks that pointer and Space presses on the play area arrive as pairs of "down" and "up" in
 * FlowRun.Holds. Input is scripted and takes effect as frames run, so each press is followed by
 * ticks.
 */
namespace Ringblade.Game.Tests.Game;

public sealed class PlayInputTests
{
    [Fact]
    public void APressOnThePlayAreaHoldsUntilItsReleaseAndOneOnAButtonDoesNot()
    {
        using var run = FlowRun.Start();
        ScriptedInput input = run.Runtime.Scripted!;

        input.Press();
        run.Runtime.Tick();
        input.Release();
        run.Runtime.Tick();
        Rect gear = Objects.Find("SettingsButton")!.GetComponent<RectTransform>()!.GetScreenRect();
        input.Tap(gear.Center.X, gear.Center.Y);
        run.Runtime.RunFrames(3);
        bool clicked = run.Click("PlayArea");

        Assert.True(clicked);
        // The first pair comes from the press and the second from Click. The tap on the gear adds
        // none, but opens the settings.
        Assert.Equal(["down", "up", "down", "up"], run.Holds);
        Assert.True(Objects.Find("SettingsPanel")!.GetComponent<UISettings>()!.isOpen);
    }

    [Fact]
    public void SpaceHoldsLikeThePlayAreaExceptUnderAPanel()
    {
        using var run = FlowRun.Start();
        ScriptedInput input = run.Runtime.Scripted!;

        input.PressKey(Key.Space);
        run.Runtime.RunFrames(3);
        // With a panel open, the same key press must add nothing to the list.
        run.Hud.continuePanel!.SetActive(true);
        input.PressKey(Key.Space);
        run.Runtime.RunFrames(3);

        Assert.Equal(["down", "up"], run.Holds);
    }
}
