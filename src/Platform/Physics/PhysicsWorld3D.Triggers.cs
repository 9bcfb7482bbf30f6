/*
 * Finds which colliders overlap each trigger in the current step. Every trigger's world box
 * queries the dynamic tree, the candidates are narrowed by body, owner and exact shape, and
 * survivors go to Pairs, which keeps only overlaps that the last step did not have.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ringblade.Platform;

// Trigger overlaps, found by the world itself: the library's contact pipeline skips pairs without a dynamic
// body and never sees triggers at all (they are filtered out of it).
internal sealed partial class PhysicsWorld3D
{
    private readonly List<Collider> _triggers = new();
    /// <summary>
    /// Shared by all queries and cleared before each one, so two searches must not be in progress
    /// at once.
    /// </summary>
    private readonly List<IDynamicTreeProxy> _candidates = new();

    private void FindTriggerOverlaps()
    {
        // Makes the last step's overlaps the baseline, so it must come before any report; EndStep
        // then sorts the new pairs.
        Pairs.BeginStep();
        for (int i = 0; i < _triggers.Count; i++)
            FindOverlapsOf(_triggers[i]);
        Pairs.EndStep();
    }

    private void FindOverlapsOf(Collider trigger)
    {
        RigidBodyShape shape = trigger.Shape!;
        PhysicsBody body = trigger.Body!;
        JBoundingBox box = shape.WorldBoundingBox;
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        JitterWorld.DynamicTree.Query(ref sink, in box);
        for (int i = 0; i < _candidates.Count; i++)
        {
            // The box query also returns the trigger's own shape and its body's other shapes.
            if (_candidates[i] is not RigidBodyShape other || other == shape
                || other.RigidBody?.Tag is not PhysicsBody otherBody || otherBody == body)
                continue;
            // At least one side needs a rigid body; kinematic ones count.
            if (body.Owner == null && otherBody.Owner == null)
                continue;
            Collider? otherCollider = otherBody.FindCollider(other);
            // Boxes can overlap where shapes do not, so the exact test decides, after the cheaper
            // rejections.
            if (otherCollider == null || !Wanted(otherCollider) || !Overlap(shape, body, other, otherBody))
                continue;
            // Two overlapping triggers find each other and report twice; orders 7 and 3 become the
            // same key as 3 and 7.
            Pairs.Report(trigger, trigger.CreationOrder, otherCollider, otherCollider.CreationOrder);
        }
    }

    private static bool Overlap(RigidBodyShape a, PhysicsBody bodyA, RigidBodyShape b, PhysicsBody bodyB)
    {
        JQuaternion orientationA = bodyA.Handle.Orientation, orientationB = bodyB.Handle.Orientation;
        JVector positionA = bodyA.Handle.Position, positionB = bodyB.Handle.Position;
        return NarrowPhase.Overlap(in a, in b, in orientationA, in orientationB, in positionA, in positionB);
    }

    protected override Rigidbody? BodyOf(Collider c) => c.Body?.Owner;

    protected override void Enter(SceneObject receiver, Collider other) => TriggerDelivery.Enter(receiver, other);
}
