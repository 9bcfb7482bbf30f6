/*
 * Plays the scene from the menu through simulated input and checks what a press, a held key and a
 * cut do to the run, the blade and the sound. Each test starts its own GameSceneRun, takes
 * readings while the input is in progress and mostly asserts them at the end, since later input
 * changes the same objects. Cuts are reached by holding until the points rise, so the tests depend
 * on the rings that the started level places below the blade.
 */
using KBZAdManager;
using KBZType;

namespace Ringblade.Game.Tests.GameScene;

/// <summary>The game scene played from the menu: the press that starts a run, and cutting rings.</summary>
public sealed class RunTests
{
    [Fact]
    public void TheFirstPressStartsTheRunAndLaterPressesOnlyDriveTheBlade()
    {
        using var run = GameSceneRun.Start();
        Collider volume = run.Game.bladeCollider!;
        bool offBefore = !volume.Enabled && !run.Game.gameStarted;

        run.Hold(0.1);
        var afterFirst = (run.Game.gameStarted, volume.Enabled, run.Hud.menuPanel!.ActiveSelf);
        // Switched off by hand as a marker: if a later press started the run again, the volume
        // would come back on and the reading after the press would show it.
        run.Game.bladeCollider!.Enabled = false;
        run.Press();
        bool secondLeftTheRunAlone = !volume.Enabled;
        run.Runtime.RunSeconds(0.1);

        Assert.True(offBefore);
        Assert.Equal((true, true, false), afterFirst);
        Assert.True(secondLeftTheRunAlone);
        Assert.True(run.Controller.speed > 0f);
    }

    [Theory]
    [InlineData("pointer")]
    [InlineData("space")]
    public void ThePlayAreaAndSpaceBothHoldTheBladeDownUntilLetGo(string input)
    {
        using var run = GameSceneRun.Start();
        // Holds or lets go through the chosen input and then runs the scene, so both rows of the
        // theory go through the same checks.
        void Hold(bool held)
        {
            if (input == "space")
                run.Input.HoldKey(Key.Space, held);
            else if (held)
                run.Input.Press();
            else
                run.Input.Release();
            // Long enough to drop off the start plate and cut the top ring.
            run.Runtime.RunSeconds(0.4);
        }

        Hold(true);
        // Read while the input is still down; letting go sets wantedSpeed back to 0.
        var held = (run.Game.gameStarted, run.Controller.wantedSpeed);
        Hold(false);

        Assert.Equal((true, run.Controller.speedPressed), held);
        // Exact zeros: 0.4 seconds after letting go the blade has to be at rest, not merely
        // slowing down.
        Assert.Equal((0f, 0f), (run.Controller.speed, run.Controller.wantedSpeed));
        Assert.True(run.Click("PlayArea"));
        Assert.True(run.Game.points > 0);
    }

    [Fact]
    public void SpaceDoesNotStartTheRunBehindAnOpenNoticeAndDoesOnceItIsClosed()
    {
        using var run = GameSceneRun.StartShipped(Channel.OPPO);
        Assert.True(run.Click(MenuKitButtons.PrivacyButton));
        run.Runtime.RunSeconds(0.2);
        KBZPanel notice = Assert.Single(Objects.FindObjectsOfType<KBZPanel>());

        run.Input.HoldKey(Key.Space, true);
        run.Runtime.RunSeconds(0.2);
        // Let go while the notice is still open, so the hold after closing it is a new press and
        // not the old one carried on.
        run.Input.HoldKey(Key.Space, false);
        run.Runtime.RunSeconds(0.2);
        // Has to be read before the notice closes, because the next press is expected to set the
        // same flag.
        bool startedBehindNotice = run.Game.gameStarted;
        notice.ClosePanel();
        run.Runtime.RunSeconds(0.2);
        run.Input.HoldKey(Key.Space, true);
        run.Runtime.RunSeconds(0.2);

        Assert.False(startedBehindNotice);
        Assert.True(run.Game.gameStarted);
    }

    [Fact]
    public void ACutBreaksTheWholeRingScoresAPointAndRaisesTheCutPitch()
    {
        using var run = GameSceneRun.Start();
        float start = run.Player.Position.Y;
        // Picked before the hold: the blade comes from above, so the highest ring is the first it
        // meets.
        Line top = run.Rings.MaxBy(r => r.Transform.Position.Y)!;

        bool cut = run.HoldUntil(() => run.Game.points >= 1);
        AudioManager.instance!.mixer!.GetFloat(AudioManager.CutPitchParameter, out float pitch);

        Assert.True(cut);
        Assert.True(run.Player.Position.Y < start);
        // The blade needs to touch only one collider, yet all of the ring's colliders must be off
        // and all its pieces handed to physics.
        Assert.All(top.colliders, c => Assert.False(c.Enabled));
        Assert.All(top.blops, b => Assert.False(b.IsKinematic));
        // Uses the points actually scored instead of 1, so the sum still holds if the hold cut
        // more: after two cuts the pitch is StartPitch plus two steps.
        Assert.Equal(AudioManager.StartPitch + AudioManager.PitchStep * run.Game.points, pitch, 4);
    }

    [Fact]
    public void EveryHoldClimbsTheCutPitchFromTheLowestStepAgain()
    {
        using var run = GameSceneRun.Start();
        AudioMixer mixer = AudioManager.instance!.mixer!;
        run.HoldUntil(() => run.Game.points >= 3);
        mixer.GetFloat(AudioManager.CutPitchParameter, out float streak);
        int points = run.Game.points;

        // A second hold that ends at its first new cut. With 3 points before it, the pitch must be
        // one step above the start, not four.
        run.HoldUntil(() => run.Game.points > points);
        mixer.GetFloat(AudioManager.CutPitchParameter, out float again);

        // Shows that the first hold really climbed beyond two steps; without it the fall back to
        // one step would prove nothing.
        Assert.True(streak > AudioManager.StartPitch + 2 * AudioManager.PitchStep);
        Assert.Equal(AudioManager.StartPitch + AudioManager.PitchStep, again, 5);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void HoldingFromTheStartOfLevelOneCutsFiveRingsBeforeAnythingStopsTheBlade(int seed)
    {
        using var run = GameSceneRun.Start(seed: seed);

        // Ends at either panel. The result is not read, so a hold that ends without a panel is
        // judged by its points as well.
        run.HoldUntil(() => run.Hud.continuePanel!.ActiveSelf || run.Hud.wonPanel!.ActiveSelf);

        Assert.True(run.Game.points >= 5, $"{run.Game.points} rings cut");
    }
}
