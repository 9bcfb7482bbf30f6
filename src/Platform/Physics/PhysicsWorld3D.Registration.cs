using System.Numerics;
using Jitter2.Dynamics;

namespace Ringblade.Platform;

// Joining and leaving the world, deferred to the next step (or to a ray cast that needs it).
internal sealed partial class PhysicsWorld3D
{
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<PhysicsBody> _dynamic = new();
    private readonly List<PhysicsBody> _arranging = new();
    // Bodies, and colliders on a child of their body, whose transforms moved since the last sync.
    private readonly MovedList<PhysicsBody> _movedBodies = new();
    private readonly MovedList<Collider> _movedChildren = new();
    private Action<PhysicsBody>? _syncBody;
    private Action<Collider>? _syncChild;
    private List<Rigidbody> _commanded = new();
    private List<Rigidbody> _applying = new();
    private readonly JitterBodyPool _pool = new();
    private readonly ShapePool _shapes = new();

    internal void Commanded(Rigidbody rb) => _commanded.Add(rb);

    /// <summary>
    /// A body outside the world needs nothing here, because Register configures it when it joins.
    /// </summary>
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
        // The second test catches a body that left while dynamic: it kept its motion type but lost
        // its DynamicIndex, and must get its stored velocities and list entry again.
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
        // Drag is a rate per second, turned into the share lost per step: 0.5 at a step of 0.02
        // gives 0.01, while 100 would give 2 and is held at 1.
        h.Damping = (Math.Clamp(rb.Drag * step, 0f, 1f), Math.Clamp(rb.AngularDrag * step, 0f, 1f));
        if (wanted == MotionType.Dynamic)
        {
            // A kinematic body skips this and stays MassDirty, so its mass is set when it turns
            // dynamic.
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

    protected override void Apply(Collider c)
    {
        PhysicsBody? target = Wanted(c) ? TargetBodyFor(c) : null;
        bool inPlace = target != null && c.Body == target && !c.ShapeStale && c.RegisteredAsTrigger == c.IsTrigger;
        if (!inPlace)
        {
            if (c.Body != null)
                Detach(c, rearrange: true);
            if (target != null)
                Attach(c, target);
        }
        if (c.Body == null)
            ReleaseShape(c);
        ReleaseUnusedOwnBody(c);
    }

    private PhysicsBody TargetBodyFor(Collider c)
    {
        Rigidbody? rb = c.AttachedRigidbody;
        if (rb != null && Wanted(rb))
            return rb.Body ?? Register(rb);
        if (c.OwnBody != null && c.OwnBody.Transform != c.Transform)
            ReleaseOwnBody(c);
        PhysicsBody own = c.OwnBody ??= _pool.Take(JitterWorld, MotionType.Static, c.Transform, owner: null);
        if (!own.InWorld)
        {
            own.PlaceAtTransform();
            AddBody(own);
        }
        return own;
    }

    private void ReleaseUnusedOwnBody(Collider c)
    {
        if (c.OwnBody != null && c.OwnBody != c.Body)
            ReleaseOwnBody(c);
    }

    private void ReleaseOwnBody(Collider c)
    {
        PhysicsBody own = c.OwnBody!;
        c.OwnBody = null;
        if (own.InWorld)
            RemoveBody(own);
        _pool.Return(JitterWorld, own);
    }

    /// <summary>A collider out of the world gives its shape back, for the next collider of its kind to join.</summary>
    private void ReleaseShape(Collider c)
    {
        if (c.BaseShape == null || !c.ReturnsShape)
            return;
        _shapes.Return(c.BaseShape);
        c.BaseShape = null;
        c.Shape = null;
    }

    private void Attach(Collider c, PhysicsBody body)
    {
        if (!body.InWorld)
        {
            // A static collider's own body, which left with its last collider.
            body.PlaceAtTransform();
            AddBody(body);
        }
        Place(c, body, out Vector3 scale, out Vector3 center, out Quaternion turn);
        if (c.BaseShape == null || c.ShapeStale || c.BaseScale != scale)
            BuildBaseShape(c, scale);
        if (c.BaseShape == null)
        {
            if (body.Owner == null && body.Colliders.Count == 0 && body.InWorld)
                RemoveBody(body);
            return;
        }
        c.LocalCenter = center;
        c.LocalTurn = turn;
        c.Body = body;
        body.Colliders.Add(c);
        QueueArrange(body);
        c.SyncedVersion = c.Transform.WorldVersion;
        if (c.Transform != body.Transform)
            _movedChildren.Watch(c, c.Transform);
        c.RegisteredAsTrigger = c.IsTrigger;
        if (c.RegisteredAsTrigger)
        {
            body.TriggerCount++;
            c.TriggerIndex = _triggers.Count;
            _triggers.Add(c);
        }
    }

    private void Detach(Collider c, bool rearrange, bool releaseEmptyStaticBody = true)
    {
        PhysicsBody body = c.Body!;
        body.RemoveShapeOf(c);
        c.Body = null;
        if (c.RegisteredAsTrigger)
        {
            body.TriggerCount--;
            RemoveTrigger(c);
            c.RegisteredAsTrigger = false;
        }
        if (c.Transform != body.Transform)
            _movedChildren.Unwatch(c, c.Transform);
        if (rearrange)
            QueueArrange(body);
        if (releaseEmptyStaticBody && body.Owner == null && body.Colliders.Count == 0 && body.InWorld)
            RemoveBody(body);
    }

    /// <summary>A body's shapes are arranged once after all of its colliders came, went or changed.</summary>
    private void QueueArrange(PhysicsBody body)
    {
        if (body.ArrangeQueued)
            return;
        body.ArrangeQueued = true;
        _arranging.Add(body);
    }

    private void ArrangeQueued()
    {
        for (int i = 0; i < _arranging.Count; i++)
        {
            PhysicsBody body = _arranging[i];
            // A body back in the pool (and maybe taken again) since it was queued is arranged once, if in use.
            if (!body.ArrangeQueued)
                continue;
            body.ArrangeQueued = false;
            if (body.InWorld)
            {
                try { body.ArrangeShapes(); }
                catch (Exception e) { Runtime.ReportException(e, $"{body.Transform} arranging its shapes"); }
            }
        }
        _arranging.Clear();
    }

    private void RemoveTrigger(Collider c)
    {
        // Removing index 1 from [A, B, C, D] gives [A, D, C], and D's index becomes 1.
        int at = c.TriggerIndex;
        int last = _triggers.Count - 1;
        _triggers[at] = _triggers[last];
        _triggers[at].TriggerIndex = at;
        _triggers.RemoveAt(last);
        // Has to come last: when the collider is itself the last entry, the swap has just written
        // its old index back.
        c.TriggerIndex = -1;
    }

    /// <summary>Sizes the collider's shape for <paramref name="scale"/>: in place where its kind allows, else anew.</summary>
    private void BuildBaseShape(Collider c, Vector3 scale)
    {
        c.ShapeStale = false;
        c.BaseScale = scale;
        try
        {
            if (c.BaseShape == null || !c.Resize(c.BaseShape, scale))
            {
                ReleaseShape(c);
                c.Shape = null;
                c.BaseShape = c.MakeShape(_shapes, scale);
            }
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Warn($"{c}: no physics shape ({e.Message})");
            c.BaseShape = null;
            c.Shape = null;
        }
        if (c.BaseShape != null)
            c.MeasureShape();
    }

    /// <summary>Where a collider's shape sits in its body's frame, and the scale it is built with.</summary>
    private static void Place(Collider c, PhysicsBody body, out Vector3 scale, out Vector3 center, out Quaternion turn)
    {
        scale = c.Transform.LossyScale;
        Place(c, body, scale, out center, out turn);
    }

    private static void Place(Collider c, PhysicsBody body, Vector3 scale, out Vector3 center, out Quaternion turn)
    {
        Transform ct = c.Transform;
        if (ct == body.Transform)
        {
            center = c.ShapeCenter * scale;
            turn = c.ShapeRotation;
            return;
        }
        Transform bt = body.Transform;
        Quaternion inverse = Quaternion.Conjugate(bt.Rotation);
        center = Vector3.Transform(ct.TransformPoint(c.ShapeCenter) - bt.Position, inverse);
        turn = Quaternion.Normalize(inverse * ct.Rotation * c.ShapeRotation);
    }

    private void AddBody(PhysicsBody body)
    {
        body.ListIndex = _bodies.Count;
        _bodies.Add(body);
        _movedBodies.Watch(body, body.Transform);
    }

    private void RemoveBody(PhysicsBody body)
    {
        int at = body.ListIndex, last = _bodies.Count - 1;
        _bodies[at] = _bodies[last];
        _bodies[at].ListIndex = at;
        _bodies.RemoveAt(last);
        body.ListIndex = -1;
        _movedBodies.Unwatch(body, body.Transform);
    }

    private void AddDynamic(PhysicsBody body)
    {
        if (body.DynamicIndex >= 0)
            return;
        body.DynamicIndex = _dynamic.Count;
        _dynamic.Add(body);
    }

    private void RemoveDynamic(PhysicsBody body)
    {
        if (body.DynamicIndex < 0)
            return;
        int at = body.DynamicIndex, last = _dynamic.Count - 1;
        _dynamic[at] = _dynamic[last];
        _dynamic[at].DynamicIndex = at;
        _dynamic.RemoveAt(last);
        body.DynamicIndex = -1;
    }

    // ---- poses written by code ----

    /// <summary>
    /// Pushes transforms written by code since the last look to their bodies (teleports). Only transforms that
    /// moved are looked at: a ray cast or a step costs nothing for the bodies at rest.
    /// </summary>
    private void SyncTransforms()
    {
        _movedBodies.Visit(_syncBody ??= SyncBody);
        _movedChildren.Visit(_syncChild ??= SyncChild);
        ArrangeQueued();
    }

    private void SyncBody(PhysicsBody body)
    {
        // A body back in the pool since it moved is skipped; one taken again is looked at as it is now.
        if (!body.InWorld || body.Transform.WorldVersion == body.SyncedVersion)
            return;
        try { Teleport(body); }
        catch (Exception e) { Runtime.ReportException(e, $"{body.Transform} moving its body"); }
    }

    private void SyncChild(Collider c)
    {
        if (c.Body == null || c.Transform.WorldVersion == c.SyncedVersion)
            return;
        try { RefreshPlacement(c); }
        catch (Exception e) { Runtime.ReportException(e, $"{c} moving on its body"); }
    }

    private void Teleport(PhysicsBody body)
    {
        body.FollowTransform();
        // A scale written by code resizes the shapes of colliders on the body's own object.
        Vector3 scale = body.Transform.LossyScale;
        for (int i = body.Colliders.Count - 1; i >= 0; i--)
        {
            Collider c = body.Colliders[i];
            if (c.Transform == body.Transform && scale != c.BaseScale)
                Resize(c, body, scale);
        }
    }

    private void RefreshPlacement(Collider c)
    {
        PhysicsBody body = c.Body!;
        c.SyncedVersion = c.Transform.WorldVersion;
        Place(c, body, out Vector3 scale, out Vector3 center, out Quaternion turn);
        if (scale != c.BaseScale)
        {
            Resize(c, body, scale);
            return;
        }
        if (Vector3.DistanceSquared(center, c.LocalCenter) < 1e-10f && MathF.Abs(Quaternion.Dot(turn, c.LocalTurn)) > 1f - 1e-10f)
            return;
        c.LocalCenter = center;
        c.LocalTurn = turn;
        QueueArrange(body);
    }

    /// <summary>A collider scaled on its body keeps its shape, sized in place (pulsing pieces cost no new shapes).</summary>
    private void Resize(Collider c, PhysicsBody body, Vector3 scale)
    {
        Place(c, body, scale, out Vector3 center, out Quaternion turn);
        if (c.BaseShape == null || c.Shape?.RigidBody != body.Handle || !c.Resize(c.BaseShape, scale))
        {
            Rebuild(c);
            return;
        }
        c.BaseScale = scale;
        // Only primitives are sized in place, and their centre of mass stays at their origin: their weight is
        // measured again when the body's shapes are next arranged, not at every scale (a pulsing piece).
        c.MassStale = true;
        body.MassDirty = true;
        bool moved = Vector3.DistanceSquared(center, c.LocalCenter) > 1e-10f;
        c.LocalCenter = center;
        c.LocalTurn = turn;
        if (c.Shape != c.BaseShape)
            c.Shape.UpdateWorldBoundingBox(); // a placed shape learns its resized original's extent
        body.Refit(c.Shape);
        // A lone shape that kept its centre keeps its place; others share the body's centre of mass.
        if (moved || body.Colliders.Count > 1)
            QueueArrange(body);
    }

    private void Rebuild(Collider c)
    {
        PhysicsBody body = c.Body!;
        // Attach arranges the body afterwards, so that is skipped here. The emptied static body
        // stays listed, because removing it would swap another body into its slot during
        // SyncTransforms' walk, and that one would be missed.
        Detach(c, rearrange: false, releaseEmptyStaticBody: false);
        c.ShapeStale = true;
        Attach(c, body);
    }

    // ---- moves and forces ----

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
                // Runs after the move, so the torque is taken about the centre where a dynamic
                // body has just been placed.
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
        // The handle sits at the centre of mass, not at the transform's origin: a target of (5, 0,
        // 0) with an offset of (0, 1, 0) and no turn gives (5, 1, 0).
        Vector3 targetCenter = targetPosition + Vector3.Transform(body.CenterOfMass, targetRotation);
        RigidBody h = body.Handle;
        if (h.MotionType != MotionType.Kinematic)
        {
            h.Position = targetCenter.ToJitter();
            h.Orientation = targetRotation.ToJitter();
            return;
        }
        // To cover 0.1 units in a step of 0.02 the body gets a speed of 5, so dt must not be zero.
        h.Velocity = ((targetCenter - h.Position.ToNumerics()) / dt).ToJitter();
        h.AngularVelocity = (TurnMath.RotationVector(rotation, targetRotation) / dt).ToJitter();
        // A kinematic body at rest is asleep and has to be woken for the velocities to carry it.
        h.SetActivationState(true);
    }
}
