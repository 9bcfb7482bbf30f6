using System.Numerics;

namespace Ringblade.Platform.Tests.PhysicsTests;

/// <summary>Moves and turns its kinematic body every physics step, as the blade does.</summary>
public sealed class KinematicMover : Behaviour
{
    public Vector3 Velocity;
    public float DegreesPerSecond;
    private Rigidbody? _body;

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        _body!.MovePosition(Transform.Position + Velocity * Time.DeltaTime);
        _body.MoveRotation(_body.Rotation
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime * MathF.PI / 180f));
    }
}
