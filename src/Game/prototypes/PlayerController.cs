using System.Numerics;

namespace Ringblade;

/// <summary>
/// A character walked by the "Horizontal" axis and made to jump by Space, both in the physics step.
/// Walking towards positive x over an object tagged "Surface" leaves a random splat on it.
/// </summary>
public class PlayerController : Behaviour
{
    public Splatter? splatter;
    public Rigidbody2D? myBody;
    public float speed = 5f;
    public float jumpForce = 12f;

    /// <summary>Walking towards positive x; only then does the character splat.</summary>
    public bool moving;

    protected override void Start() => myBody = GetComponent<Rigidbody2D>();

    protected override void FixedUpdate()
    {
        if (myBody == null)
            return;
        Movement();
        Jump();
    }

    private void Movement()
    {
        float h = Input.GetAxisRaw("Horizontal");
        moving = h > 0.01f;
        myBody!.Velocity = new Vector2(h * speed, myBody.Velocity.Y);
    }

    // Tested in the physics step: a frame without a step does not see the key go down.
    private void Jump()
    {
        if (!Input.GetKeyDown(Key.Space))
            return;
        myBody!.Velocity = myBody.Velocity with { Y = 0f };
        myBody.Velocity = myBody.Velocity with { Y = jumpForce };
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Surface") && moving && splatter != null)
            Objects.Instantiate(splatter, other.Transform.Position, Quaternion.Identity);
    }
}
