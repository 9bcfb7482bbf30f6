using System.Numerics;

namespace Ringblade.Game.Tests.Prototypes;

public sealed class BallTests
{
    private const float Speed = 3f;

    /// <summary>A weightless slingshot ball at <paramref name="at"/> with its aim line.</summary>
    internal static BallCOntroller Ball(Vector2 at, Splatter template)
    {
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(at, 0f);
        ball.AddComponent<Rigidbody2D>().GravityScale = 0f;
        ball.AddComponent<CircleCollider2D>().Radius = 0.3f;
        var line = ball.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.Enabled = false;
        var controller = ball.AddComponent<BallCOntroller>();
        controller.splatter = template;
        controller.speed = Speed;
        return controller;
    }

    [Theory]
    // Released on the ball: no direction, no speed.
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    // Released two units to the right: it flies left at speed × 2, braked once.
    [InlineData(2f, 0f, 2f, -2f * Speed + 0.01f, 0f)]
    // Released below and to the left: it flies up and to the right.
    [InlineData(-3f, -4f, 5f, 3f * Speed - 0.01f, 4f * Speed - 0.01f)]
    public void TheShotFliesAwayFromTheReleasePointFasterTheLongerTheDrag(float dx, float dy, float distance, float vx, float vy)
    {
        BallCOntroller? ball = null;
        using var run = SplatterRun.Start(() => ball = Ball(Vector2.Zero, SplatterRun.Template()));
        run.Runtime.RunFrames(2);
        run.Input.Press(SplatterRun.Pixel(-2f, 3f));
        run.Runtime.Tick();
        Assert.True(ball!.lineRenderer!.Enabled);
        Assert.Equal(Vector3.Zero, ball.lineRenderer.GetPosition(0));
        Assert.Equal(-2f, ball.lineRenderer.GetPosition(1).X, 1e-4f);

        run.Input.Release(SplatterRun.Pixel(dx, dy));
        run.Runtime.Tick();

        Assert.False(ball.lineRenderer.Enabled);
        Assert.False(ball.addForce);
        Assert.Equal(distance, ball.distance, 1e-4f);
        Vector2 velocity = ball.mybody!.Velocity;
        Assert.Equal(vx, velocity.X, 1e-4f);
        Assert.Equal(vy, velocity.Y, 1e-4f);
        Assert.Equal(0f, ball.direction.Z);
        float expectedAngle = distance == 0f ? 0f : MathF.Atan2(dy, dx) * 57.29578f;
        Assert.Equal((expectedAngle + 360f) % 360f, ball.Transform.EulerAngles.Z, 0.01f);
    }

    [Theory]
    [InlineData(1f, -0.5f, 10f, 0.99f, -0.49f, 8f)]
    [InlineData(-2f, 3f, -7f, -1.99f, 2.99f, -5f)]
    // Components smaller than their step, of either sign, stay as they were; a whole step brakes to zero.
    [InlineData(0.004f, -0.006f, 1.5f, 0.004f, -0.006f, 1.5f)]
    [InlineData(-0.004f, 0.006f, -1.5f, -0.004f, 0.006f, -1.5f)]
    [InlineData(0.01f, -0.01f, -2f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void BrakingTakesOneStepAFrameFromEachComponent(float vx, float vy, float spin, float ex, float ey, float eSpin)
    {
        BallCOntroller? ball = null;
        using var run = SplatterRun.Start(() => ball = Ball(Vector2.Zero, SplatterRun.Template()));
        run.Runtime.RunFrames(2);
        Rigidbody2D body = ball!.mybody!;
        body.Velocity = new Vector2(vx, vy);
        body.AngularVelocity = spin;

        run.Runtime.Tick();

        Assert.Equal(ex, body.Velocity.X, 1e-5f);
        Assert.Equal(ey, body.Velocity.Y, 1e-5f);
        Assert.Equal(eSpin, body.AngularVelocity, 1e-3f);

        run.Runtime.RunFrames(9);
        // Per frame, not per second: ten frames, ten steps.
        float afterTen = Math.Abs(vx) >= 0.1f ? vx - MathF.Sign(vx) * 0.1f : ex;
        Assert.Equal(afterTen, body.Velocity.X, 1e-4f);
    }
}
