using System.Numerics;

namespace Ringblade;

/// <summary>
/// Moves the blade down the pillar: while the screen is held it accelerates towards <see cref="speedPressed"/>;
/// released, it stops at once and is set onto the first surface below its <see cref="reposPoint"/>. It turns
/// about the vertical axis all the while. Sits on "Player" next to its kinematic rigid body.
/// </summary>
public class BladeController : Behaviour
{
    private const float RayLift = 5f;
    private const float RayLength = 10f;
    private const float DegreesToRadians = MathF.PI / 180f;

    public float speedPressed = 9f;
    public float rotationSpeed = 15f;
    public float acceleration = 0.1f;
    public Animator? ballAnim;
    public SceneObject? reposPoint;
    public float speedNormal;
    public float speed;
    public float wantedSpeed;
    public Rigidbody? rb;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        speed = speedNormal;
    }

    protected override void OnEnable() => RepositionBall();

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        speed += (wantedSpeed - speed) * Math.Clamp(acceleration, 0f, 1f);
        rb!.MovePosition(Transform.Position + new Vector3(0f, -speed * dt, 0f));
        rb.MoveRotation(rb.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotationSpeed * dt * DegreesToRadians));
    }

    public void BladeDown()
    {
        wantedSpeed = speedPressed;
        ballAnim?.SetBool("Cut", true);
        GameManager.instance?.StartGame();
    }

    public void BladeUp()
    {
        speed = 0f;
        wantedSpeed = 0f;
        RepositionBall();
        ballAnim?.SetBool("Cut", false);
    }

    public void StopMoving()
    {
        speed = 0f;
        wantedSpeed = 0f;
        rotationSpeed = 0f;
        ballAnim?.SetBool("Cut", false);
        RepositionBall();
    }

    /// <summary>Sets <see cref="reposPoint"/> onto the first surface a ray from 5 units above it meets within 10 units.</summary>
    public void RepositionBall()
    {
        if (reposPoint == null)
            return;
        Vector3 origin = reposPoint.Transform.Position + new Vector3(0f, RayLift, 0f);
        if (Physics.Raycast(origin, -Vector3.UnitY, out RaycastHit hit, RayLength))
            Transform.Position += new Vector3(0f, RayLift - hit.Distance, 0f);
    }

    /// <summary>
    /// Sets the ball onto the surface below, as <see cref="RepositionBall"/> does. A binding offered to scenes
    /// (a control or an animation event can name it); no code calls it.
    /// </summary>
    public void ReflectFromObstacle() => RepositionBall();
}
