/*
 * Brings one collider at a time in line with whether it is wanted in the world. Apply picks the
 * target body, an attached rigid body or a pooled static body of the collider's own, then detaches
 * the collider from its old body and attaches it to the new one. Attaching only records the
 * collider and its local place; the library body gets the shape when ArrangeQueued runs, so that
 * must follow before the world is stepped or queried. Base shapes come from a pool, and a collider
 * left without a body gives its own back there if it is of a returning kind.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Ringblade.Platform;

// Colliders joining and leaving their bodies: the body each one sits on, its shape and its place on the body.
internal sealed partial class PhysicsWorld3D
{
    private readonly List<PhysicsBody> _arranging = new();
    private readonly ShapePool _shapes = new();

    protected override void Apply(Collider c)
    {
        PhysicsBody? target = Wanted(c) ? TargetBodyFor(c) : null;
        // A changed trigger flag forces a full detach and attach, because the body's trigger count
        // and the trigger list are updated only there.
        bool inPlace = target != null && c.Body == target && !c.ShapeStale && c.RegisteredAsTrigger == c.IsTrigger;
        if (!inPlace)
        {
            if (c.Body != null)
                Detach(c, rearrange: true);
            if (target != null)
                Attach(c, target);
        }
        // The body is null when the collider is unwanted or no shape could be made. Detach has run
        // by now, so the shape is off its library body before it is returned.
        if (c.Body == null)
            ReleaseShape(c);
        ReleaseUnusedOwnBody(c);
    }

    private PhysicsBody TargetBodyFor(Collider c)
    {
        Rigidbody? rb = c.AttachedRigidbody;
        if (rb != null && Wanted(rb))
            return rb.Body ?? Register(rb);
        // A body from the pool follows the transform it was taken with, so one that follows
        // another transform is exchanged.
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
        // A kind that does not return its shape keeps it, and a later Attach at the same scale
        // uses it again.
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
            // TargetBodyFor may have just added this static body for the collider; without a shape
            // it would stay in the world empty. Apply then returns it to the pool, since c.Body is
            // still null.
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
        // The body follows only its own transform, so a collider on a child object is watched
        // separately.
        if (c.Transform != body.Transform)
            _movedChildren.Watch(c, c.Transform);
        c.RegisteredAsTrigger = c.IsTrigger;
        if (c.RegisteredAsTrigger)
        {
            body.TriggerCount++;
            SlotList.Add<Collider, TriggerSlot>(_triggers, c);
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
            SlotList.Remove<Collider, TriggerSlot>(_triggers, c);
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
            // Cleared before arranging: if ArrangeShapes throws, the body can still be queued
            // again.
            body.ArrangeQueued = false;
            if (body.InWorld)
            {
                try { body.ArrangeShapes(); }
                catch (Exception e) { Runtime.ReportException(e, $"{body.Transform} arranging its shapes"); }
            }
        }
        _arranging.Clear();
    }

    private struct TriggerSlot : ISlotOf<Collider>
    {
        public static ref int Slot(Collider c) => ref c.TriggerIndex;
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
                // ReleaseShape leaves early for kinds that keep their shape, so the placed shape
                // around the old base is dropped here and PlaceShape makes a new one.
                c.Shape = null;
                c.BaseShape = c.MakeShape(_shapes, scale);
            }
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // The collider stays without a body, and the null base shape makes its next Attach try
            // again. Other exceptions pass to the caller.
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
            // The body already carries the shared rotation, so only scale applies: centre (0, 1,
            // 0) at scale (2, 3, 2) gives (0, 3, 0).
            center = c.ShapeCenter * scale;
            turn = c.ShapeRotation;
            return;
        }
        Transform bt = body.Transform;
        Quaternion inverse = Quaternion.Conjugate(bt.Rotation);
        // World offset turned back into the body's frame, in world units: with the body at (1, 0,
        // 0) turned 90° about Y, a centre at (1, 0, 2) gives (-2, 0, 0).
        center = Vector3.Transform(ct.TransformPoint(c.ShapeCenter) - bt.Position, inverse);
        // Applied right to left: the shape's own turn, the collider's world rotation, then out of
        // the body's rotation.
        turn = Quaternion.Normalize(inverse * ct.Rotation * c.ShapeRotation);
    }
}
