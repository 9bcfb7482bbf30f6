using Jitter2.Dynamics;

namespace Ringblade.Platform;

// Bodies joining and leaving the world, deferred to the next step (or to a ray cast that needs it).
internal sealed partial class PhysicsWorld3D
{
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<PhysicsBody> _dynamic = new();
    private readonly JitterBodyPool _pool = new();

    internal void SettingsChanged(Rigidbody rb)
    {
        if (rb.Body is { InWorld: true } body)
            Configure(rb, body);
    }

    /// <summary>A body joins while its object is active; leaving, it goes back to the pool for the next one.</summary>
    protected override void Apply(Rigidbody rb)
    {
        if (Wanted(rb))
        {
            if (rb.Body == null)
                Register(rb);
            return;
        }
        if (rb.Body == null)
            return;
        PhysicsBody body = rb.Body;
        rb.Body = null;
        Unregister(body);
        _pool.Return(JitterWorld, body);
    }

    private PhysicsBody Register(Rigidbody rb)
    {
        PhysicsBody body = rb.Body = _pool.Take(JitterWorld, MotionType.Kinematic, rb.Transform, rb);
        Configure(rb, body);
        body.FirstDynamicStep = body.DynamicIndex >= 0;
        // Bodies come asleep from the pool and a kinematic one at rest stays so: the library then leaves its
        // shapes alone each step. Moves, forces and contacts wake it.
        body.PlaceAtTransform();
        AddBody(body);
        AdoptColliders(rb.SceneObject, rb);
        return body;
    }

    private void Configure(Rigidbody rb, PhysicsBody body)
    {
        RigidBody h = body.Handle;
        MotionType wanted = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (h.MotionType != wanted || (wanted == MotionType.Dynamic) != (body.DynamicIndex >= 0))
        {
            h.MotionType = wanted;
            if (wanted == MotionType.Dynamic)
            {
                h.Velocity = rb.StoredVelocity.ToJitter();
                h.AngularVelocity = rb.StoredAngularVelocity.ToJitter();
                body.FirstDynamicStep = true;
                AddDynamic(body);
            }
            else
            {
                h.Velocity = default;
                h.AngularVelocity = default;
                RemoveDynamic(body);
            }
            rb.ForgetVelocities();
        }
        h.AffectedByGravity = rb.UseGravity;
        float step = Runtime.Clock.FixedDeltaTime;
        h.Damping = (Math.Clamp(rb.Drag * step, 0f, 1f), Math.Clamp(rb.AngularDrag * step, 0f, 1f));
        if (wanted == MotionType.Dynamic)
        {
            if (body.MassDirty)
                body.SetMass(rb.Mass);
            h.SetActivationState(true);
        }
    }

    protected override bool SitsElsewhere(Collider c, Rigidbody rb) => c.Body != null && c.Body != rb.Body;

    /// <summary>Takes a body out of the world; its colliders wait to join another body or to leave too.</summary>
    private void Unregister(PhysicsBody body)
    {
        for (int i = body.Colliders.Count - 1; i >= 0; i--)
        {
            Collider c = body.Colliders[i];
            Detach(c, rearrange: false);
            MarkPending(c);
        }
        body.Owner?.ForgetVelocities();
        RemoveDynamic(body);
        if (body.InWorld)
            RemoveBody(body);
    }

    private void AddBody(PhysicsBody body)
    {
        SlotList.Add<PhysicsBody, BodySlot>(_bodies, body);
        _movedBodies.Watch(body, body.Transform);
    }

    private void RemoveBody(PhysicsBody body)
    {
        SlotList.Remove<PhysicsBody, BodySlot>(_bodies, body);
        _movedBodies.Unwatch(body, body.Transform);
    }

    private void AddDynamic(PhysicsBody body)
    {
        if (body.DynamicIndex < 0)
            SlotList.Add<PhysicsBody, DynamicSlot>(_dynamic, body);
    }

    private void RemoveDynamic(PhysicsBody body)
    {
        if (body.DynamicIndex >= 0)
            SlotList.Remove<PhysicsBody, DynamicSlot>(_dynamic, body);
    }

    private struct BodySlot : ISlotOf<PhysicsBody>
    {
        public static ref int Slot(PhysicsBody body) => ref body.ListIndex;
    }

    private struct DynamicSlot : ISlotOf<PhysicsBody>
    {
        public static ref int Slot(PhysicsBody body) => ref body.DynamicIndex;
    }
}
