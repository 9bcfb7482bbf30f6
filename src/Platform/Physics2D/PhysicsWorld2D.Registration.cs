using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Ringblade.Platform;

// Joining and leaving the 2D world, deferred to the next step or query.
internal sealed partial class PhysicsWorld2D
{
    private readonly List<PhysicsBody2D> _bodies = new();
    private readonly List<Collider2D> _colliders = new();
    // Bodies, and colliders on a child of their body, whose transforms moved since the last sync.
    private readonly MovedList<PhysicsBody2D> _movedBodies = new();
    private readonly MovedList<Collider2D> _movedChildren = new();
    private Action<PhysicsBody2D>? _syncBody;
    private Action<Collider2D>? _syncChild;

    /// <summary>
    /// A body outside the world needs nothing now, since Register configures it when it joins.
    /// </summary>
    internal void SettingsChanged(Rigidbody2D rb)
    {
        if (rb.Body is { InWorld: true } body)
            Configure(rb, body);
    }

    /// <summary>
    /// A body leaves the library's world with its fixtures still on it and comes back the same way, so an object
    /// switched off and on (a culled block) costs the world nothing while off and makes nothing new when back.
    /// </summary>
    protected override void Apply(Rigidbody2D rb)
    {
        if (Wanted(rb))
        {
            if (rb.Body is not { InWorld: true })
                Register(rb);
            return;
        }
        if (rb.Body == null)
            return;
        if (rb.Body.InWorld)
            Unregister(rb.Body);
        if (rb.Destroyed)
        {
            Discard(rb.Body);
            rb.Body = null;
        }
    }

    private PhysicsBody2D Register(Rigidbody2D rb)
    {
        if (rb.Body != null && rb.Body.Transform != rb.Transform)
        {
            Discard(rb.Body);
            rb.Body = null;
        }
        PhysicsBody2D body = rb.Body ??= new PhysicsBody2D(AetherWorld.CreateBody(), rb.Transform, rb);
        Enter(body);
        Configure(rb, body);
        body.PlaceAtTransform();
        if (body.Moves)
        {
            body.Handle.LinearVelocity = rb.StoredVelocity.ToAether();
            body.Handle.AngularVelocity = rb.StoredAngularVelocity / PlaneMath.DegreesPerRadian;
        }
        rb.ForgetVelocities();
        body.Handle.Awake = true;
        AdoptColliders(rb.SceneObject, rb);
        return body;
    }

    /// <summary>Puts a body (back) into the library's world and the list of bodies in use.</summary>
    private void Enter(PhysicsBody2D body)
    {
        if (body.Handle.World == null)
            AetherWorld.Add(body.Handle);
        if (!body.InWorld)
            AddBody(body);
    }

    /// <summary>Takes a body out of the library's world; the fixtures of its colliders stay on it, parked.</summary>
    private void Leave(PhysicsBody2D body)
    {
        for (int i = 0; i < body.Colliders.Count; i++)
            Unlist(body.Colliders[i]);
        if (body.Handle.World != null)
            AetherWorld.Remove(body.Handle);
        if (body.InWorld)
            RemoveBody(body);
    }

    /// <summary>A body of a destroyed component, or of a transform replaced by another kind.</summary>
    private void Discard(PhysicsBody2D body)
    {
        for (int i = body.Colliders.Count - 1; i >= 0; i--)
        {
            Collider2D c = body.Colliders[i];
            Detach(c);
            MarkPending(c);
        }
        Leave(body);
    }

    private static void Configure(Rigidbody2D rb, PhysicsBody2D body)
    {
        Body h = body.Handle;
        BodyType wanted = rb.BodyType switch
        {
            RigidbodyType2D.Kinematic => BodyType.Kinematic,
            RigidbodyType2D.Static => BodyType.Static,
            _ => BodyType.Dynamic,
        };
        if (h.BodyType != wanted)
            h.BodyType = wanted;
        // Any scale but 1 turns library gravity off, and PrepareBodies adds the scaled share:
        // scale 0.5 with gravity -9.81 and dt 0.02 adds -0.0981 to the y velocity.
        h.IgnoreGravity = rb.GravityScale != 1f;
        if (h.FixedRotation != rb.FreezeRotation)
            h.FixedRotation = rb.FreezeRotation;
        // The type or the rotation lock may have changed, so PrepareBodies must set the mass again
        // before the next step.
        body.MassDirty = true;
    }

    protected override bool SitsElsewhere(Collider2D c, Rigidbody2D rb) => c.Body != null && c.Body != rb.Body;

    private void Unregister(PhysicsBody2D body)
    {
        // Colliders wanted elsewhere (a switched-off body's colliders turn static) move over at their turn.
        for (int i = 0; i < body.Colliders.Count; i++)
            MarkPending(body.Colliders[i]);
        Body h = body.Handle;
        h.LinearVelocity = default;
        h.AngularVelocity = 0f;
        body.Owner?.ForgetVelocities();
        Leave(body);
    }

    protected override void Apply(Collider2D c)
    {
        if (!Wanted(c) && !c.Destroyed && c.Body != null && (c.Body.Owner == null || !c.Body.InWorld))
        {
            // Out with its body (or its own static body): parked on it until both come back.
            if (c.Body.Owner == null)
                Leave(c.Body);
            Unlist(c);
            return;
        }
        PhysicsBody2D? target = Wanted(c) ? TargetBodyFor(c) : null;
        bool inPlace = target != null && c.Body == target && !c.ShapeStale && c.RegisteredAsTrigger == c.IsTrigger;
        if (!inPlace)
        {
            if (c.Body != null)
                Detach(c);
            if (target != null)
                Attach(c, target);
        }
        else
        {
            List(c);
            // Back from parking: moved or scaled on its body meanwhile, it is placed anew.
            if (c.Transform.WorldVersion != c.SyncedVersion)
                RefreshPlacement(c);
        }
        ReleaseUnusedOwnBody(c);
    }

    private PhysicsBody2D TargetBodyFor(Collider2D c)
    {
        Rigidbody2D? rb = c.AttachedRigidbody;
        if (rb != null && Wanted(rb))
            return rb.Body is { InWorld: true } registered ? registered : Register(rb);
        if (c.OwnBody != null && c.OwnBody.Transform != c.Transform)
            ReleaseOwnBody(c);
        if (c.OwnBody == null)
        {
            Body handle = AetherWorld.CreateBody(bodyType: BodyType.Static);
            c.OwnBody = new PhysicsBody2D(handle, c.Transform, owner: null);
        }
        PhysicsBody2D own = c.OwnBody;
        if (!own.InWorld)
        {
            Enter(own);
            own.PlaceAtTransform();
        }
        return own;
    }

    private void ReleaseUnusedOwnBody(Collider2D c)
    {
        if (c.OwnBody == null || c.OwnBody == c.Body)
            return;
        Leave(c.OwnBody);
        if (c.Destroyed || c.Body != null)
            ReleaseOwnBody(c);
    }

    private void ReleaseOwnBody(Collider2D c)
    {
        Leave(c.OwnBody!);
        c.OwnBody = null;
    }

    private void Attach(Collider2D c, PhysicsBody2D body)
    {
        if (!body.InWorld)
        {
            // A static collider's own body, which left with its last collider.
            Enter(body);
            body.PlaceAtTransform();
        }
        Place(c, body, out Vector2 scale, out Vector2 center, out float angle);
        bool reusable = c.Fixture != null && !c.ShapeStale && scale == c.BuiltScale
            && Vector2.DistanceSquared(center, c.BuiltCenter) < 1e-10f && MathF.Abs(PlaneMath.Wrap(angle - c.BuiltAngle)) < 1e-5f;
        if (!reusable && !Build(c, body, scale, center, angle))
            return;
        Fixture fixture = c.Fixture!;
        fixture.IsSensor = c.IsTrigger;
        body.Handle.Add(fixture);
        c.Body = body;
        body.Colliders.Add(c);
        body.MassDirty = true;
        c.SyncedVersion = c.Transform.WorldVersion;
        c.RegisteredAsTrigger = c.IsTrigger;
        List(c);
    }

    /// <summary>Makes the collider's fixture for its placement on <paramref name="body"/>; false when it has no shape.</summary>
    private bool Build(Collider2D c, PhysicsBody2D body, Vector2 scale, Vector2 center, float angle)
    {
        c.ShapeStale = false;
        c.BuiltScale = scale;
        c.BuiltCenter = center;
        c.BuiltAngle = angle;
        c.Fixture = null;
        Shape shape;
        try
        {
            shape = c.CreateShape(center, angle, scale);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Warn($"{c}: no 2D physics shape ({e.Message})");
            if (body.Owner == null && body.Colliders.Count == 0)
                Leave(body);
            return false;
        }
        c.Fixture = new Fixture(shape) { Tag = c, Friction = c.Friction, Restitution = c.Bounciness };
        return true;
    }

    /// <summary>A collider in the world is walked by the world's syncing, queries and (if a trigger) overlaps.</summary>
    private void List(Collider2D c)
    {
        if (c.ListIndex < 0)
        {
            SlotList.Add<Collider2D, ColliderSlot>(_colliders, c);
            if (c.Transform != c.Body!.Transform)
                _movedChildren.Watch(c, c.Transform);
        }
        if (c.RegisteredAsTrigger && c.TriggerIndex < 0)
            SlotList.Add<Collider2D, TriggerSlot>(_triggers, c);
    }

    private void Unlist(Collider2D c)
    {
        if (c.ListIndex >= 0)
        {
            SlotList.Remove<Collider2D, ColliderSlot>(_colliders, c);
            _movedChildren.Unwatch(c, c.Transform);
        }
        if (c.TriggerIndex >= 0)
            SlotList.Remove<Collider2D, TriggerSlot>(_triggers, c);
    }

    /// <summary>Takes the fixture off its body; the fixture is kept for the collider's return if nothing changed.</summary>
    private void Detach(Collider2D c)
    {
        PhysicsBody2D body = c.Body!;
        if (body.Handle.World != null)
            body.Handle.Remove(c.Fixture!);
        else
        {
            // The library lets a body give up a fixture only in its world (a rare path: a body switched off
            // while its colliders stay on, or destroyed while switched off).
            AetherWorld.Add(body.Handle);
            body.Handle.Remove(c.Fixture!);
            AetherWorld.Remove(body.Handle);
        }
        body.Colliders.Remove(c);
        body.MassDirty = true;
        c.Body = null;
        Unlist(c);
        c.RegisteredAsTrigger = false;
        if (body.Owner == null && body.Colliders.Count == 0 && body.InWorld)
            Leave(body);
    }

    private struct ColliderSlot : ISlotOf<Collider2D>
    {
        public static ref int Slot(Collider2D c) => ref c.ListIndex;
    }

    private struct TriggerSlot : ISlotOf<Collider2D>
    {
        public static ref int Slot(Collider2D c) => ref c.TriggerIndex;
    }

    /// <summary>Where a collider's origin sits in its body's frame, and its world scale.</summary>
    private static void Place(Collider2D c, PhysicsBody2D body, out Vector2 scale, out Vector2 center, out float angle)
    {
        Transform ct = c.Transform;
        Vector3 s = ct.LossyScale;
        scale = new Vector2(s.X, s.Y);
        if (ct == body.Transform)
        {
            center = Vector2.Zero;
            angle = 0f;
            return;
        }
        Transform bt = body.Transform;
        float bodyAngle = PlaneMath.Angle(bt.Rotation);
        Vector3 d = ct.Position - bt.Position;
        // Undoes the body's rotation: with the body at (1, 0) turned by 90 degrees and the
        // collider at (1, 2), the difference (0, 2) becomes (2, 0). The collider's Offset is not
        // included; CreateShape adds it.
        center = PlaneMath.Rotate(new Vector2(d.X, d.Y), -bodyAngle);
        angle = PlaneMath.Angle(ct.Rotation) - bodyAngle;
    }

    private void AddBody(PhysicsBody2D body)
    {
        SlotList.Add<PhysicsBody2D, BodySlot>(_bodies, body);
        _movedBodies.Watch(body, body.Transform);
    }

    private void RemoveBody(PhysicsBody2D body)
    {
        SlotList.Remove<PhysicsBody2D, BodySlot>(_bodies, body);
        _movedBodies.Unwatch(body, body.Transform);
    }

    private struct BodySlot : ISlotOf<PhysicsBody2D>
    {
        public static ref int Slot(PhysicsBody2D body) => ref body.ListIndex;
    }

    /// <summary>
    /// Pushes transforms written by code to their bodies, and re-places colliders that moved or were scaled on
    /// them. Only transforms that moved since the last look are looked at.
    /// </summary>
    private void SyncTransforms()
    {
        _movedBodies.Visit(_syncBody ??= SyncBody);
        _movedChildren.Visit(_syncChild ??= SyncChild);
    }

    private void SyncBody(PhysicsBody2D body)
    {
        if (!body.InWorld || body.Transform.WorldVersion == body.SyncedVersion)
            return;
        try { body.PlaceAtTransform(); }
        catch (Exception e) { Runtime.ReportException(e, $"{body.Transform} moving its 2D body"); }
        // Colliders on the body's own object (a scale written there resizes them); backwards, as a rebuilt one
        // goes to the end of the list.
        for (int i = body.Colliders.Count - 1; i >= 0; i--)
        {
            if (i < body.Colliders.Count && body.Colliders[i].Transform == body.Transform)
                SyncChild(body.Colliders[i]);
        }
    }

    private void SyncChild(Collider2D c)
    {
        if (c.Body == null || c.ListIndex < 0 || c.Transform.WorldVersion == c.SyncedVersion)
            return;
        try { RefreshPlacement(c); }
        catch (Exception e) { Runtime.ReportException(e, $"{c} moving on its 2D body"); }
    }

    /// <summary>Rebuilds a collider's fixture when it moved or was scaled relative to its body.</summary>
    private void RefreshPlacement(Collider2D c)
    {
        c.SyncedVersion = c.Transform.WorldVersion;
        PhysicsBody2D body = c.Body!;
        Place(c, body, out Vector2 scale, out Vector2 center, out float angle);
        if (scale == c.BuiltScale && Vector2.DistanceSquared(center, c.BuiltCenter) < 1e-10f
            && MathF.Abs(PlaneMath.Wrap(angle - c.BuiltAngle)) < 1e-5f)
            return;
        Detach(c);
        c.ShapeStale = true;
        Attach(c, body);
    }
}
