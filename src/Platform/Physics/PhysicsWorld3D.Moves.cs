using System.Numerics;
using Jitter2.Dynamics;

namespace Ringblade.Platform;

// Moves and forces commanded through rigid bodies, applied at the start of a step.
internal sealed partial class PhysicsWorld3D
{
    private List<Rigidbody> _commanded = new();
    private List<Rigidbody> _applying = new();

    internal void Commanded(Rigidbody rb) => _commanded.Add(rb);

    private void ApplyCommands(float dt)
    {
        (_applying, _commanded) = (_commanded, _applying);
        for (int i = 0; i < _applying.Count; i++)
        {
            Rigidbody rb = _applying[i];
            if (rb.Destroyed || rb.Body is not { InWorld: true } body)
                continue;
            try
            {
                if (rb.HasMovePosition || rb.HasMoveRotation)
                    StartMove(rb, body, dt);
                if (body.IsDynamic)
                    body.ApplyForces(rb.Force, rb.TorqueAbout(body.Handle.Position.ToNumerics()), dt);
            }
            catch (Exception e)
            {
                Runtime.ReportException(e, $"{rb} moving");
            }
        }
    }

    /// <summary>
    /// Kinematic bodies get the velocities that carry them to the target in this step, so contacts stay
    /// stable; dynamic bodies are placed there.
    /// </summary>
    private static void StartMove(Rigidbody rb, PhysicsBody body, float dt)
    {
        body.ReadPose(out Vector3 position, out Quaternion rotation);
        Vector3 targetPosition = rb.HasMovePosition ? rb.MoveTarget : position;
        Quaternion targetRotation = rb.HasMoveRotation ? rb.MoveTurn : rotation;
        Vector3 targetCenter = targetPosition + Vector3.Transform(body.CenterOfMass, targetRotation);
        RigidBody h = body.Handle;
        if (h.MotionType != MotionType.Kinematic)
        {
            h.Position = targetCenter.ToJitter();
            h.Orientation = targetRotation.ToJitter();
            return;
        }
        h.Velocity = ((targetCenter - h.Position.ToNumerics()) / dt).ToJitter();
        h.AngularVelocity = (TurnMath.RotationVector(rotation, targetRotation) / dt).ToJitter();
        h.SetActivationState(true);
    }
}
