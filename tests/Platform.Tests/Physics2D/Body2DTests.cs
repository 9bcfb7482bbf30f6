/*
 * Checks how 2D bodies move and how their colliders respond: a spinning compound, bounce, friction
 * and nested bodies. Each test builds a small scene in its own Physics2DTestWorld, runs a fixed
 * number of 0.02 s steps and compares the final position or velocity with a value worked out by
 * hand.
 */
using System.Numerics;

namespace Ringblade.Platform.Tests.Physics2DTests;

public sealed class Body2DTests
{
    [Fact]
    public void Spinning_body_keeps_its_child_colliders_shape_and_carries_it_round()
    {
        using var world = new Physics2DTestWorld();
        var arm = new SceneObject("Arm");
        BoxCollider2D tip = Physics2DTestWorld.Box("Tip", new Vector2(2f, 0f));
        tip.Transform.SetParent(arm.Transform);
        // Starting a quarter turn ahead of the arm, the tip passes 180° after another quarter
        // turn, so the wrap happens early in the run.
        tip.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var hub = arm.AddComponent<CircleCollider2D>();
        Rigidbody2D body = Physics2DTestWorld.Body(hub, RigidbodyType2D.Kinematic, Vector2.Zero);
        body.AngularVelocity = 360f;
        world.Steps(1);
        // Taken after the first step, when the fixture exists. Finding the same object at the end
        // shows that turning did not rebuild the shape.
        object? fixture = tip.Fixture;

        world.Steps(59); // 1.2 turns: the child's world angle passes ±180° and wraps

        Assert.Same(fixture, tip.Fixture);
        Vector3 tipAt = tip.Transform.Position;
        // 60 steps at 7.2° make 432°, which is 72° or 0.4π past a full turn; at radius 2 that is
        // about (0.62, 1.90).
        Assert.True(Vector2.Distance(new Vector2(2f * MathF.Cos(0.4f * MathF.PI), 2f * MathF.Sin(0.4f * MathF.PI)),
            new Vector2(tipAt.X, tipAt.Y)) < 1e-2f, $"{tipAt}");
        RaycastHit2D hit = Physics2D.Raycast(new Vector2(tipAt.X, tipAt.Y + 3f), -Vector2.UnitY, 5f);
        Assert.Same(tip, hit.Collider); // the tip's shape went round with it
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.8f, 0.8f)]
    public void A_bouncy_collider_gives_back_its_share_of_the_speed(float bounciness, float expectedReturn)
    {
        using var world = new Physics2DTestWorld();
        Physics2DTestWorld.Box("Wall", new Vector2(3f, 0f));
        var ball = new SceneObject("Ball").AddComponent<CircleCollider2D>();
        ball.Radius = 0.25f;
        ball.Bounciness = bounciness;
        Rigidbody2D body = Physics2DTestWorld.Body(ball, RigidbodyType2D.Dynamic, new Vector2(5f, 0f));

        // The wall's face is at 2.5, so the ball touches it at x = 2.25 after 0.45 s, and 40 steps
        // last 0.8 s.
        world.Steps(40);

        // The bounce reverses the direction: a share of 0.8 turns 5 into -4, and a share of 0
        // leaves the ball at rest.
        Assert.Equal(-5f * expectedReturn, body.Velocity.X, 0.3f);
    }

    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(1f, 0f)]
    public void Friction_holds_what_slides_on_a_surface(float friction, float expectedSpeed)
    {
        using var world = new Physics2DTestWorld();
        Physics2D.Gravity = new Vector2(0f, -10f);
        // The floor's top lies at -0.5, exactly where the block's underside starts, so the block
        // slides from the first step without falling.
        Physics2DTestWorld.Box("Floor", new Vector2(0f, -1f)).Size = new Vector2(40f, 1f);
        BoxCollider2D block = Physics2DTestWorld.Box("Block", new Vector2(0f, -0.25f));
        block.Size = new Vector2(0.5f, 0.5f);
        block.Friction = friction;
        Rigidbody2D body = Physics2DTestWorld.Body(block, RigidbodyType2D.Dynamic, new Vector2(4f, 0f));
        body.GravityScale = 1f;

        // 1.2 s is ample: a coefficient of 1 under gravity 10 would stop a speed of 4 in 0.4 s.
        world.Steps(60);

        Assert.Equal(expectedSpeed, body.Velocity.X, 0.2f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Nested_bodies_each_keep_their_own_motion(bool childBodyFirst)
    {
        using var world = new Physics2DTestWorld();
        var parent = new SceneObject("Parent");
        BoxCollider2D childBox = Physics2DTestWorld.Box("Child", new Vector2(3f, 0f));
        childBox.Transform.SetParent(parent.Transform);
        // The flag decides whether the child's body is added before or after its parent's; the
        // result must not depend on that order.
        Rigidbody2D? child = childBodyFirst ? Physics2DTestWorld.Body(childBox, RigidbodyType2D.Dynamic, new Vector2(1f, 0f)) : null;
        Physics2DTestWorld.Body(parent.AddComponent<CircleCollider2D>(), RigidbodyType2D.Kinematic, new Vector2(0f, 2f));
        child ??= Physics2DTestWorld.Body(childBox, RigidbodyType2D.Dynamic, new Vector2(1f, 0f));

        world.Steps(50);

        Assert.Equal(2f, parent.Transform.Position.Y, 3);
        Vector3 at = childBox.Transform.Position;
        // The child covers 3 + 1 × 1 s = 4 along x and stays at y = 0, although its parent has
        // risen by 2: a body of its own is not carried along.
        Assert.True(Vector2.Distance(new Vector2(4f, 0f), new Vector2(at.X, at.Y)) < 1e-3f, $"{at}");
    }
}
