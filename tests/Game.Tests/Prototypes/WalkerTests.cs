/*
 * Tests PlayerController on a row of tiles: walking right paints the tiles, walking left does not,
 * and Space jumps. Walker builds the floor and the character inside SplatterRun.Start, after which
 * the tests feed input frame by frame and read the velocity, the moving flag and the splats.
 */
using System.Numerics;

namespace Ringblade.Game.Tests.Prototypes;

public sealed class WalkerTests
{
    /// <summary>A walker over a row of one-unit tiles with a trigger at its feet, as the scene builds it.</summary>
    private static PlayerController Walker(Splatter template)
    {
        // Seventeen tiles with their tops at y = -0.5, enough for five units of walking either
        // way.
        for (int x = -8; x <= 8; x++)
            SplatterRun.Surface(new Vector2(x, -1f), Vector2.One);
        var walker = new SceneObject("Walker");
        // At this height the body's underside is at y = -0.4, clear of the tiles, while the feet
        // trigger reaches down to -0.51 and so overlaps the tops by 0.01.
        walker.Transform.Position = new Vector3(0f, 0.05f, 0f);
        var body = walker.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.FreezeRotation = true;
        walker.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.9f);
        var feet = new SceneObject("Feet", walker.Transform);
        feet.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        var sole = feet.AddComponent<BoxCollider2D>();
        sole.Size = new Vector2(0.3f, 0.12f);
        sole.IsTrigger = true;
        var controller = walker.AddComponent<PlayerController>();
        controller.splatter = template;
        return controller;
    }

    [Theory]
    [InlineData(-1f, false)]
    [InlineData(1f, true)]
    public void OnlyWalkingTowardsPositiveXSplatsTheSurfacesWalkedOnto(float axis, bool splats)
    {
        PlayerController? walker = null;
        using var run = SplatterRun.Start(() => walker = Walker(SplatterRun.Template()));
        run.Runtime.RunFrames(2);
        run.Input.SetHorizontal(axis);
        var movingSeen = new HashSet<bool>();

        for (int i = 0; i < 60; i++)
        {
            run.Runtime.Tick();
            movingSeen.Add(walker!.moving);
        }

        // Five units a second for a second: it went about five tiles' way.
        Assert.Equal(5f * axis, walker!.Transform.Position.X, 0.6f);
        Assert.Equal(axis * 5f, walker.myBody!.Velocity.X, 1e-3f);
        // The set must hold one value, so the flag was the same in all sixty frames; walking left
        // keeps it false although the body moves.
        Assert.Equal([splats], movingSeen);
        Splatter[] made = SplatterRun.Splats();
        if (!splats)
        {
            Assert.Empty(made);
            return;
        }
        // Five units cross about five tiles, with one either way for where the walk starts and
        // ends.
        Assert.InRange(made.Length, 4, 6);
        Assert.All(made, s => Assert.Equal(-1f, s.Transform.Position.Y));
        // The tiles are centred on whole x and on y = -1, so each splat lies on a tile's centre
        // and not at the feet.
        Assert.All(made, s => Assert.Equal(MathF.Round(s.Transform.Position.X), s.Transform.Position.X));
    }

    [Fact]
    public void SpaceJumpsInThePhysicsStepWithTheJumpForce()
    {
        PlayerController? walker = null;
        using var run = SplatterRun.Start(() => walker = Walker(SplatterRun.Template()));
        run.Runtime.RunFrames(3);
        // The downward speed marks that no jump has happened yet, and shows that the jump replaces
        // the velocity: adding to it would end 3 below jumpForce.
        walker!.myBody!.Velocity = new Vector2(0f, -3f);

        // A physics step runs in most frames but not all: press until one sees the key go down.
        for (int i = 0; i < 3 && walker.myBody.Velocity.Y < 0f; i++)
        {
            run.Input.PressKey(Key.Space);
            run.Runtime.Tick();
        }

        Assert.Equal(walker.jumpForce, walker.myBody.Velocity.Y, 1e-3f);
    }
}
