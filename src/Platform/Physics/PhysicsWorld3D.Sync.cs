using System.Numerics;

namespace Ringblade.Platform;

// Poses written by code: moved transforms pushed to their bodies and colliders before a step or a query.
internal sealed partial class PhysicsWorld3D
{
    // Bodies, and colliders on a child of their body, whose transforms moved since the last sync.
    private readonly MovedList<PhysicsBody> _movedBodies = new();
    private readonly MovedList<Collider> _movedChildren = new();
    private Action<PhysicsBody>? _syncBody;
    private Action<Collider>? _syncChild;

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
        Detach(c, rearrange: false, releaseEmptyStaticBody: false);
        c.ShapeStale = true;
        Attach(c, body);
    }
}
