using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Ringblade.Platform;

// Joining and leaving the 2D world, deferred to the next step or query.
internal sealed partial class PhysicsWorld2D
{
    private readonly List<PhysicsBody2D> _bodies = new();
    private readonly List<Collider2D> _colliders = new();

    internal void SettingsChanged(Rigidbody2D rb)
    {
        if (rb.Body is { InWorld: true } body)
            Configure(rb, body);
    }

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
            AetherWorld.Remove(rb.Body.Handle);
            rb.Body = null;
        }
    }

    private PhysicsBody2D Register(Rigidbody2D rb)
    {
        if (rb.Body != null && rb.Body.Transform != rb.Transform)
        {
            AetherWorld.Remove(rb.Body.Handle);
            rb.Body = null;
        }
        PhysicsBody2D body = rb.Body ??= new PhysicsBody2D(AetherWorld.CreateBody(), rb.Transform, rb);
        body.Handle.Enabled = true;
        Configure(rb, body);
        body.PlaceAtTransform();
        if (body.Moves)
        {
            body.Handle.LinearVelocity = rb.StoredVelocity.ToAether();
            body.Handle.AngularVelocity = rb.StoredAngularVelocity / PlaneMath.DegreesPerRadian;
        }
        rb.ForgetVelocities();
        body.Handle.Awake = true;
        AddBody(body);
        AdoptColliders(rb.SceneObject, rb);
        return body;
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
        h.IgnoreGravity = rb.GravityScale != 1f;
        if (h.FixedRotation != rb.FreezeRotation)
            h.FixedRotation = rb.FreezeRotation;
        body.MassDirty = true;
    }

    protected override bool SitsElsewhere(Collider2D c, Rigidbody2D rb) => c.Body != null && c.Body != rb.Body;

    private void Unregister(PhysicsBody2D body)
    {
        for (int i = body.Colliders.Count - 1; i >= 0; i--)
        {
            Collider2D c = body.Colliders[i];
            Detach(c);
            MarkPending(c);
        }
        Body h = body.Handle;
        h.LinearVelocity = default;
        h.AngularVelocity = 0f;
        h.Enabled = false;
        body.Owner?.ForgetVelocities();
        RemoveBody(body);
    }

    protected override void Apply(Collider2D c)
    {
        PhysicsBody2D? target = Wanted(c) ? TargetBodyFor(c) : null;
        bool inPlace = target != null && c.Body == target && !c.ShapeStale && c.RegisteredAsTrigger == c.IsTrigger;
        if (!inPlace)
        {
            if (c.Body != null)
                Detach(c);
            if (target != null)
                Attach(c, target);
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
            own.Handle.Enabled = true;
            own.PlaceAtTransform();
            AddBody(own);
        }
        return own;
    }

    private void ReleaseUnusedOwnBody(Collider2D c)
    {
        if (c.OwnBody == null || c.OwnBody == c.Body)
            return;
        if (c.OwnBody.InWorld)
        {
            c.OwnBody.Handle.Enabled = false;
            RemoveBody(c.OwnBody);
        }
        if (c.Destroyed || c.Body != null)
            ReleaseOwnBody(c);
    }

    private void ReleaseOwnBody(Collider2D c)
    {
        if (c.OwnBody!.InWorld)
            RemoveBody(c.OwnBody);
        AetherWorld.Remove(c.OwnBody.Handle);
        c.OwnBody = null;
    }

    private void Attach(Collider2D c, PhysicsBody2D body)
    {
        if (!body.InWorld)
        {
            // A static collider's own body, which left with its last collider.
            body.Handle.Enabled = true;
            body.PlaceAtTransform();
            AddBody(body);
        }
        Place(c, body, out Vector2 scale, out Vector2 center, out float angle);
        c.ShapeStale = false;
        c.BuiltScale = scale;
        c.BuiltCenter = center;
        c.BuiltAngle = angle;
        Shape shape;
        try
        {
            shape = c.CreateShape(center, angle, scale);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Info($"{c}: no 2D physics shape ({e.Message})");
            if (body.Owner == null && body.Colliders.Count == 0)
            {
                body.Handle.Enabled = false;
                RemoveBody(body);
            }
            return;
        }
        var fixture = new Fixture(shape) { IsSensor = c.IsTrigger, Tag = c, Friction = c.Friction, Restitution = c.Bounciness };
        body.Handle.Add(fixture);
        c.Fixture = fixture;
        c.Body = body;
        body.Colliders.Add(c);
        body.MassDirty = true;
        c.SyncedVersion = c.Transform.WorldVersion;
        c.ListIndex = _colliders.Count;
        _colliders.Add(c);
        c.RegisteredAsTrigger = c.IsTrigger;
        if (c.RegisteredAsTrigger)
        {
            c.TriggerIndex = _triggers.Count;
            _triggers.Add(c);
        }
    }

    private void Detach(Collider2D c)
    {
        PhysicsBody2D body = c.Body!;
        body.Handle.Remove(c.Fixture!);
        body.Colliders.Remove(c);
        body.MassDirty = true;
        c.Fixture = null;
        c.Body = null;
        SwapRemove(_colliders, c, c.ListIndex, static (x, i) => x.ListIndex = i);
        c.ListIndex = -1;
        if (c.RegisteredAsTrigger)
        {
            SwapRemove(_triggers, c, c.TriggerIndex, static (x, i) => x.TriggerIndex = i);
            c.TriggerIndex = -1;
            c.RegisteredAsTrigger = false;
        }
        if (body.Owner == null && body.Colliders.Count == 0 && body.InWorld)
        {
            body.Handle.Enabled = false;
            RemoveBody(body);
        }
    }

    private static void SwapRemove(List<Collider2D> list, Collider2D c, int at, Action<Collider2D, int> setIndex)
    {
        int last = list.Count - 1;
        list[at] = list[last];
        setIndex(list[at], at);
        list.RemoveAt(last);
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
        center = PlaneMath.Rotate(new Vector2(d.X, d.Y), -bodyAngle);
        angle = PlaneMath.Angle(ct.Rotation) - bodyAngle;
    }

    private void AddBody(PhysicsBody2D body)
    {
        body.ListIndex = _bodies.Count;
        _bodies.Add(body);
    }

    private void RemoveBody(PhysicsBody2D body)
    {
        int at = body.ListIndex, last = _bodies.Count - 1;
        _bodies[at] = _bodies[last];
        _bodies[at].ListIndex = at;
        _bodies.RemoveAt(last);
        body.ListIndex = -1;
    }

    /// <summary>Pushes transforms written by code to their bodies, and re-places colliders that moved on them.</summary>
    private void SyncTransforms()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            PhysicsBody2D body = _bodies[i];
            if (body.Transform.WorldVersion == body.SyncedVersion)
                continue;
            try { body.PlaceAtTransform(); }
            catch (Exception e) { Runtime.ReportException(e, $"{body.Transform} moving its 2D body"); }
        }
        for (int i = _colliders.Count - 1; i >= 0; i--)
        {
            Collider2D c = _colliders[i];
            if (c.Transform.WorldVersion == c.SyncedVersion)
                continue;
            try { RefreshPlacement(c); }
            catch (Exception e) { Runtime.ReportException(e, $"{c} moving on its 2D body"); }
        }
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
        Attach(c, body);
    }
}
