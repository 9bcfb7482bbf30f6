using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ringblade.Platform;

// Trigger overlaps, found by the world itself: the library's contact pipeline skips pairs without a dynamic
// body and never sees triggers at all (they are filtered out of it).
internal sealed partial class PhysicsWorld3D
{
    private readonly List<Collider> _triggers = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly TriggerPairs<Collider> _pairs = new();

    private void FindTriggerOverlaps()
    {
        _pairs.BeginStep();
        for (int i = 0; i < _triggers.Count; i++)
            FindOverlapsOf(_triggers[i]);
        _pairs.EndStep();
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
            if (_candidates[i] is not RigidBodyShape other || other == shape
                || other.RigidBody?.Tag is not PhysicsBody otherBody || otherBody == body)
                continue;
            // At least one side needs a rigid body; kinematic ones count.
            if (body.Owner == null && otherBody.Owner == null)
                continue;
            Collider? otherCollider = otherBody.FindCollider(other);
            if (otherCollider == null || !Wanted(otherCollider) || !Overlap(shape, body, other, otherBody))
                continue;
            _pairs.Report(trigger, trigger.CreationOrder, otherCollider, otherCollider.CreationOrder);
        }
    }

    private static bool Overlap(RigidBodyShape a, PhysicsBody bodyA, RigidBodyShape b, PhysicsBody bodyB)
    {
        JQuaternion orientationA = bodyA.Handle.Orientation, orientationB = bodyB.Handle.Orientation;
        JVector positionA = bodyA.Handle.Position, positionB = bodyB.Handle.Position;
        return NarrowPhase.Overlap(in a, in b, in orientationA, in orientationB, in positionA, in positionB);
    }

    /// <summary>
    /// Delivers the enters of the last step in order. An enter whose collider an earlier callback of this step
    /// switched off, deactivated or destroyed is skipped.
    /// </summary>
    private void DeliverTriggerEnters()
    {
        IReadOnlyList<TriggerPairs<Collider>.Pair> began = _pairs.Began;
        for (int i = 0; i < began.Count; i++)
        {
            Collider first = began[i].First, second = began[i].Second;
            if (!Wanted(first) || !Wanted(second))
                continue;
            Rigidbody? firstBody = first.Body?.Owner, secondBody = second.Body?.Owner;
            Deliver(first, firstBody, second);
            Deliver(second, secondBody, first);
        }
        _pairs.ClearBegan();
    }

    private static void Deliver(Collider receiver, Rigidbody? receiverBody, Collider other)
    {
        SceneObject obj = receiver.SceneObject;
        if (!obj.Destroyed)
            TriggerDelivery.Enter(obj, other);
        if (receiverBody != null && receiverBody.SceneObject != obj && !receiverBody.SceneObject.Destroyed)
            TriggerDelivery.Enter(receiverBody.SceneObject, other);
    }
}
