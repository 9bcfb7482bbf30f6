using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Ringblade.Platform;

// Trigger overlaps, found by the world itself with the library's box query and overlap test.
internal sealed partial class PhysicsWorld2D
{
    private readonly List<Collider2D> _triggers = new();
    private readonly List<Fixture> _candidates = new();
    private QueryReportFixtureDelegate? _collect;

    private void FindTriggerOverlaps()
    {
        Pairs.BeginStep();
        _collect ??= Collect;
        for (int i = 0; i < _triggers.Count; i++)
            FindOverlapsOf(_triggers[i]);
        Pairs.EndStep();
    }

    private bool Collect(Fixture fixture)
    {
        _candidates.Add(fixture);
        return true;
    }

    private void FindOverlapsOf(Collider2D trigger)
    {
        Fixture fixture = trigger.Fixture!;
        PhysicsBody2D body = trigger.Body!;
        // The fixture's own box can lag behind a kinematic body; take the shape's box at its current pose.
        body.Handle.GetTransform(out AetherTransform transform);
        fixture.Shape.ComputeAABB(out AABB box, ref transform, 0);
        _candidates.Clear();
        AetherWorld.QueryAABB(_collect!, ref box);
        for (int i = 0; i < _candidates.Count; i++)
        {
            Fixture other = _candidates[i];
            if (other == fixture || other.Tag is not Collider2D otherCollider || otherCollider.Body is not { } otherBody
                || otherBody == body || !Wanted(otherCollider))
                continue;
            // At least one side needs a rigid body; kinematic ones count.
            if (body.Owner == null && otherBody.Owner == null)
                continue;
            otherBody.Handle.GetTransform(out AetherTransform otherTransform);
            if (!Collision.TestOverlap(fixture.Shape, 0, other.Shape, 0, ref transform, ref otherTransform))
                continue;
            Pairs.Report(trigger, trigger.CreationOrder, otherCollider, otherCollider.CreationOrder);
        }
    }

    protected override Rigidbody2D? BodyOf(Collider2D c) => c.Body?.Owner;

    protected override void Enter(SceneObject receiver, Collider2D other) => TriggerDelivery.Enter2D(receiver, other);
}
