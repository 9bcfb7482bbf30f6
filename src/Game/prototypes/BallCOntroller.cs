using System.Numerics;

namespace Ringblade;

/// <summary>
/// A slingshot ball: a press shows the aim line from the ball to the pointer, the release flings the ball
/// away from the release point, faster the longer the drag (<see cref="speed"/> per unit of drag), and every
/// frame brakes it by a fixed step. Flying through an object tagged "Colors" leaves a splat of its colour.
/// </summary>
public class BallCOntroller : Behaviour
{
    private const float BrakeStep = 0.01f;
    private const float SpinBrakeStep = 2f;
    private const float DegreesPerRadian = 57.29578f;

    public Splatter? splatter;
    public LineRenderer? lineRenderer;
    public float speed;
    public Rigidbody2D? mybody;

    /// <summary>The last shot's unit direction, from the ball towards the release point.</summary>
    public Vector3 direction;

    /// <summary>A shot waits for the next <see cref="ShootBall"/>.</summary>
    public bool addForce;

    /// <summary>The last drag's length.</summary>
    public float distance;

    protected override void Awake()
    {
        lineRenderer = GetComponent<LineRenderer>();
        mybody = GetComponent<Rigidbody2D>();
    }

    protected override void Start() => direction = Vector3.Zero;

    protected override void Update()
    {
        BallDirection();
        if (addForce)
            ShootBall();
        SlowDownBall();
    }

    private void BallDirection()
    {
        if (!PointerWorld.TryGet(out Vector2 pointer))
            return;
        if (Input.GetPointerDown(0) && lineRenderer != null)
        {
            lineRenderer.Enabled = true;
            Aim(pointer);
        }
        if (Input.GetPointer(0) && lineRenderer is { Enabled: true })
            Aim(pointer);
        if (Input.GetPointerUp(0))
            Release(pointer);
    }

    private void Aim(Vector2 pointer)
    {
        lineRenderer!.SetPosition(0, Transform.Position);
        lineRenderer.SetPosition(1, new Vector3(pointer, 0f));
    }

    private void Release(Vector2 pointer)
    {
        if (lineRenderer != null)
            lineRenderer.Enabled = false;
        Vector3 ball = Transform.Position;
        var p = new Vector3(pointer, ball.Z);
        distance = Vector3.Distance(ball, p);
        // A release on the ball itself has no direction: zero, not the NaN of normalising a zero vector.
        Vector3 unit = distance > 0f ? (p - ball) / distance : Vector3.Zero;
        direction = new Vector3(unit.X, unit.Y, 0f);
        Transform.Rotation = Rotations.Euler(0f, 0f, MathF.Atan2(direction.Y, direction.X) * DegreesPerRadian);
        addForce = true;
    }

    private void ShootBall()
    {
        if (mybody != null)
        {
            Vector3 velocity = -direction * speed * distance;
            mybody.Velocity = new Vector2(velocity.X, velocity.Y);
        }
        addForce = false;
    }

    // Per frame, not per second. A component smaller than its step ends the frame unchanged, whatever its
    // sign: testing "> 0" then "< 0" in turn would keep a small positive component but flip a small negative
    // one to positive, and a ball at rest with a rounding residue would then creep on at a step a frame.
    private void SlowDownBall()
    {
        if (mybody == null)
            return;
        Vector2 velocity = mybody.Velocity;
        mybody.Velocity = new Vector2(Brake(velocity.X, BrakeStep), Brake(velocity.Y, BrakeStep));
        mybody.AngularVelocity = Brake(mybody.AngularVelocity, SpinBrakeStep);
    }

    private static float Brake(float value, float step) =>
        value >= step ? value - step : value <= -step ? value + step : value;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Colors") || splatter == null || other.GetComponent<SpriteRenderer>() is not { } paint)
            return;
        Splatter splat = Objects.Instantiate(splatter, other.Transform.Position, Quaternion.Identity);
        splat.splatColor = paint.Color.ToColor32();
        splat.randomColor = false;
        splat.ApplyStyle();
    }
}
