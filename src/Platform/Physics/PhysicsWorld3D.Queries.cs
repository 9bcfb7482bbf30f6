using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Ringblade.Platform;

// Ray casts: they see the world as it is, registering pending colliders on their path first.
internal sealed partial class PhysicsWorld3D
{
    private DynamicTree.RayCastFilterPre? _rayPre;
    private DynamicTree.RayCastFilterPost? _rayPost;
    private int _rayMask;
    private bool _rayHitsTriggers;

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(length) || !IsFinite(origin))
            return false;
        Vector3 unit = direction / length;
        RegisterPendingAlong(origin, unit, maxDistance, layerMask);
        if (_world == null)
            return false;
        SyncTransforms();
        _rayMask = layerMask;
        _rayHitsTriggers = QueriesHitTriggers;
        _rayPre ??= AcceptsForRay;
        _rayPost ??= HitsFromOutside;
        DynamicTree tree = _world.DynamicTree;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin.ToJitter(), unit.ToJitter(), _rayPre, _rayPost, out IDynamicTreeProxy? proxy,
                out JVector normal, out float lambda)
            : tree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, _rayPre, _rayPost, out proxy,
                out normal, out lambda);
        if (!found || PhysicsBody.ColliderOf(proxy) is not { } collider)
            return false;
        hit = new RaycastHit(origin + unit * lambda, normal.ToNumerics(), lambda, collider);
        return true;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private bool AcceptsForRay(IDynamicTreeProxy proxy) =>
        PhysicsBody.ColliderOf(proxy) is { } c && AcceptsForRay(c);

    private bool AcceptsForRay(Collider c) =>
        Wanted(c) && (_rayMask & (1 << (c.SceneObject.Layer & 31))) != 0 && (_rayHitsTriggers || !c.IsTrigger);

    // A ray that starts inside a shape does not hit it (the library reports such hits with a zero normal).
    private static bool HitsFromOutside(DynamicTree.RayCastResult result) => result.Normal != JVector.Zero;

    /// <summary>
    /// Registers the pending colliders whose bounds the ray's segment may cross, and rebuilds those in the world
    /// whose size or centre changed (their old shape must not be hit).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs over a whole level once, right after its build
    private void RegisterPendingAlong(Vector3 origin, Vector3 unit, float maxDistance, int layerMask)
    {
        List<Collider?> pending = PendingColliders;
        if (pending.Count == 0)
            return;
        _rayMask = layerMask;
        _rayHitsTriggers = QueriesHitTriggers;
        float length = MathF.Min(maxDistance, 1e30f);
        for (int i = 0; i < pending.Count; i++)
        {
            Collider? c = pending[i];
            if (c == null)
                continue;
            bool reshaped = c.Body != null && c.ShapeStale;
            if (reshaped || (c.Body == null && AcceptsForRay(c) && MayCross(c, origin, unit, length)))
                TryApply(c);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool MayCross(Collider c, Vector3 origin, Vector3 unit, float length)
    {
        Transform t = c.Transform;
        Vector3 scale = t.LossyScale;
        c.GetLocalBox(scale, out Vector3 center, out Vector3 half);
        // A sphere around the shape rejects most colliders before the rotated box is worked out.
        Vector3 shapeOrigin = t.TransformPoint(c.ShapeCenter);
        if (!ColliderGeometry.RayTouchesSphere(origin, unit, length, shapeOrigin, center.Length() + half.Length()))
            return false;
        ColliderGeometry.TransformBox(center, half, t.Rotation * c.ShapeRotation, shapeOrigin, out Vector3 min, out Vector3 max);
        return ColliderGeometry.RayTouchesBox(origin, unit, length, min, max);
    }
}
