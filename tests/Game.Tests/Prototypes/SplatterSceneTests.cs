/*
 * Plays the real splatter scene from the game's scene list, first untouched and then under a
 * script that uses every tool. Play builds the runtime from script text whose lines start with a
 * time in seconds; the tests advance it in stages and compare the splats found after each one.
 */
using System.Numerics;

namespace Ringblade.Game.Tests.Prototypes;

public sealed class SplatterSceneTests
{
    /// <summary>
    /// RethrowExceptions makes an exception in a component fail the test. The caller owns the
    /// runtime and disposes it.
    /// </summary>
    private static HeadlessRuntime Play(string script)
    {
        Log.EchoToConsole = false;
        return new HeadlessRuntime(new RuntimeOptions
        {
            Scenes = GameScenes.BuildList(),
            StartScene = GameScenes.SplatterIndex,
            Script = InputScript.Parse(script),
            Seed = 3,
            RethrowExceptions = true,
        });
    }

    [Fact]
    public void TheSceneOpensOnItsRoomWithTheSlingshotOnAndTheOtherToolsOff()
    {
        using HeadlessRuntime run = Play("");
        run.RunFrames(2);

        Assert.Equal("Splatter", SceneManager.ActiveScene.Name);
        Assert.True(Camera.Main!.Orthographic);
        SceneObject[] surfaces = Objects.FindObjectsWithTag("Surface");
        Assert.True(surfaces.Length > 40);
        Assert.All(surfaces, s => Assert.Equal(SplatterScene.SplatLayer, s.Layer));
        Assert.All(Objects.FindObjectsWithTag("Colors"), p => Assert.NotNull(p.GetComponent<SpriteRenderer>()));
        Assert.True(Objects.FindObjectOfType<BallCOntroller>()!.speed > 0f);
        // The lookup returns null for a tool that is switched off, which is how these tests tell
        // the selected tool from the others.
        Assert.Null(Objects.FindObjectOfType<Shooter>());
        Assert.Null(Objects.FindObjectOfType<SplashOnTap>());
        Assert.Empty(SplatterRun.Splats());
    }

    [Fact]
    public void ScriptedPlayLeavesSplatsFromEveryToolAndTheyStay()
    {
        // The ball starts at (-3.4, -0.8); on a 1280×720 screen a unit is 60 pixels.
        using HeadlessRuntime run = Play("""
            0.1 press 436 408
            0.3 move 376 438
            0.5 release 316 468
            0.1 key Right down
            1.5 key Right up
            1.6 key Digit2
            1.8 tap 900 40
            2.0 key Digit3
            2.2 tap 1000 200
            """);
        // The script presses on the ball, pixel (436, 408), and releases at (316, 468), two units
        // left and one down, so the ball flies up and to the right.
        var ball = Objects.FindObjectOfType<BallCOntroller>()!;
        Vector3 start = ball.Transform.Position;

        // Stops just after Digit2 at 1.6 s and before the first tap at 1.8 s, so the splats
        // counted here come before the gun and the splash.
        run.RunSeconds(1.7);
        int walked = SplatterRun.Splats().Length;
        Assert.True(walked >= 4, $"{walked} splats from walking");
        Assert.True(Vector3.Distance(start, ball.Transform.Position) > 2f);
        Assert.NotNull(Objects.FindObjectOfType<Shooter>());

        run.RunSeconds(1.0);
        Splatter[] splats = SplatterRun.Splats();
        Assert.True(splats.Length >= walked + 2, $"{splats.Length} splats");
        // The gun's tap at (900, 40) is about 5.3 units up; the later splash at (1000, 200) is
        // only about 2.7 up, so a splat above 4.9 is not the splash.
        Assert.Contains(splats, s => s.Transform.Position.Y > 4.9f);
        // Splats are copies of a baked template: painted once, they cost no more to draw.
        Assert.All(splats, s => Assert.True(s.spriteRenderer!.Baked));
        Assert.NotNull(Objects.FindObjectOfType<SplashOnTap>());

        run.RunSeconds(3.0);
        Assert.True(SplatterRun.Splats().Length >= splats.Length);
    }
}
