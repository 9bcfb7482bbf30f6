/*
 * Checks how the switch is stored and what it does to three effects. The effect tests set the
 * stored value, trigger the effect through the game, and sample the camera, the flash or the frame
 * over many ticks, because a single frame could miss a moving value.
 */
using Ringblade.Game.Tests.GameScene;

namespace Ringblade.Game.Tests.GameScene;

/// <summary>The "Reduced Motion" switch: stored like the other switches, it stills the shake, the flash and the rage frame.</summary>
public sealed class ReducedMotionTests
{
    [Fact]
    public void TheSwitchStartsOffAndIsStoredAsOneOrZero()
    {
        using var run = GameSceneRun.Start();
        // The default of -1 tells a missing key from a stored 0, so this also shows that the value
        // is written without a click.
        int fresh = Prefs.GetInt(GameKeys.ReducedMotion, -1);
        bool shut = run.Click(GameHudAuthoring.ReducedMotionSwitch);
        Assert.True(run.Click("SettingsButton"));
        run.Runtime.RunSeconds(0.5);

        Assert.True(run.Click(GameHudAuthoring.ReducedMotionSwitch));
        int on = Prefs.GetInt(GameKeys.ReducedMotion, -1);
        Assert.True(run.Click(GameHudAuthoring.ReducedMotionSwitch));

        Assert.Equal(0, fresh);
        Assert.False(shut, "the switch takes no click while the settings panel is closed");
        Assert.Equal(1, on);
        Assert.Equal(0, Prefs.GetInt(GameKeys.ReducedMotion, -1));
        // The audio switch keeps its own value, so the clicks changed only the one key.
        Assert.Equal(1, Prefs.GetInt(GameKeys.Audio, -1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnObstacleShakesTheCameraAndFlashesTheScreenOnlyWithoutReducedMotion(bool reduced)
    {
        using var run = GameSceneRun.Start();
        // Written after the scene has started, so the test passes only if the effects heed a value
        // that changes during the run.
        Prefs.SetInt(GameKeys.ReducedMotion, reduced ? 1 : 0);
        Transform camera = Objects.FindObjectOfType<Camera>()!.Transform;
        Image flash = Objects.FindObjectOfType<ScreenFlash>()!.image!;
        run.PutBladeOn(run.HighestObstacle());
        Assert.True(run.HoldUntil(() => run.Hud.continuePanel!.ActiveSelf));

        float sway = 0f, flashed = 0f;
        for (int i = 0; i < 20; i++)
        {
            sway = MathF.Max(sway, MathF.Abs(camera.Position.X));
            // A disabled image counts as 0, whatever alpha its colour still holds.
            flashed = MathF.Max(flashed, flash.Enabled ? flash.Color.A : 0f);
            run.Runtime.Tick();
        }

        Assert.Equal(!reduced, sway > 0.01f);
        Assert.Equal(!reduced, flashed > 0.1f);
        Assert.False(flash.Enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheRageFrameGlowsOnlyWithoutReducedMotion(bool reduced)
    {
        using var run = GameSceneRun.Start();
        Prefs.SetInt(GameKeys.ReducedMotion, reduced ? 1 : 0);
        run.Hold(0.05);
        run.Game.bonusTimer = GameManager.BonusThreshold;
        run.Game.AddPoint();
        SceneObject frame = run.Hud.bonusEffect!;
        Image image = frame.GetComponent<Image>()!;
        // Collects the distinct alphas of 40 frames: a still frame gives exactly one, a glowing
        // one more than five. A count from two to five fails in both cases.
        var alphas = new HashSet<float>();
        for (int i = 0; i < 40; i++)
        {
            run.Runtime.Tick();
            alphas.Add(image.Color.A);
        }

        Assert.True(frame.ActiveSelf);
        Assert.Equal(!reduced, alphas.Count > 5);
        Assert.Equal(reduced, alphas.Count == 1);
    }
}
