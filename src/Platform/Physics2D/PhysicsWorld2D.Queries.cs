/*
 * Answers ray casts in the plane and 3D rays that cross the z planes of colliders. Both paths
 * reject unusable input, then call PrepareQuery, which brings the world up to date and stores the
 * filter that Accepts reads. Raycast lets the library find the nearest fixture and Refine sharpen
 * the hit; GetRayIntersection walks _colliders itself. The filter and the best hit live in fields
 * shared by all queries, so one query must finish before the next begins.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Ringblade.Platform;

// Ray queries: they flush pending registrations first (2D scenes are small), so they see the world as it is.
internal sealed partial class PhysicsWorld2D
{
    // The library needs an end point; "unlimited" rays stop here and are refined near the hit.
    private const float LongestRay = 100_000f;

    private RayCastReportFixtureDelegate? _rayReport;
    private int _rayMask;
    private bool _rayHitsTriggers;
    private Fixture? _rayBest;

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        float length = direction.Length();
        // The negated comparisons also reject NaN, which would pass a plain "less than or equal"
        // test. An infinite distance is allowed and is cut to LongestRay below.
        if (!(length > 1e-12f) || !(distance > 0f) || !float.IsFinite(length) || !float.IsFinite(origin.X + origin.Y))
            return default;
        PrepareQuery(layerMask);
        // Checked only after PrepareQuery, because flushing pending colliders can create the
        // world.
        if (_world == null)
            return default;
        Vector2 unit = direction / length;
        float reach = MathF.Min(distance, LongestRay);
        _rayReport ??= ReportRayHit;
        _rayBest = null;
        _world.RayCast(_rayReport, origin.ToAether(), (origin + unit * reach).ToAether());
        Fixture? best = _rayBest;
        // Cleared so that the field does not hold on to a fixture after the query.
        _rayBest = null;
        if (best == null || !Refine(best, origin, unit, reach, out float at, out Vector2 normal))
            return default;
        return new RaycastHit2D((Collider2D)best.Tag, origin + unit * at, normal, at);
    }

    private float ReportRayHit(Fixture fixture, AetherVector2 point, AetherVector2 normal, float fraction)
    {
        // Returning -1 tells the library to ignore this fixture and carry on with the ray
        // unchanged.
        if (fixture.Tag is not Collider2D c || !Accepts(c))
            return -1f;
        _rayBest = fixture;
        // Returning the fraction clips the ray at this hit. Fixtures arrive in no set order, but
        // later reports can only be nearer, so the last one stored is the nearest.
        return fraction;
    }

    /// <summary>Casts again against the hit fixture alone over a short segment, for an exact point.</summary>
    private static bool Refine(Fixture fixture, Vector2 origin, Vector2 unit, float reach, out float at, out Vector2 normal)
    {
        at = 0f;
        normal = default;
        float near = reach;
        // The first pass spans the whole reach, where a fraction of a long ray is coarse. The
        // second ends one unit past the first hit: with reach 100000 and a hit at 5, it casts over
        // 6 units, and the fraction is about 5/6.
        for (int pass = 0; pass < 2; pass++)
        {
            var input = new RayCastInput
            {
                Point1 = origin.ToAether(),
                Point2 = (origin + unit * near).ToAether(),
                MaxFraction = 1f,
            };
            bool hit = false;
            for (int child = 0; child < fixture.Shape.ChildCount && !hit; child++)
            {
                hit = fixture.RayCast(out RayCastOutput output, ref input, child);
                if (hit)
                {
                    // The fraction is relative to this pass's segment, so it must be scaled before
                    // near is shortened.
                    at = output.Fraction * near;
                    normal = output.Normal.ToNumerics();
                }
            }
            if (!hit)
                return false;
            near = MathF.Min(reach, at + 1f);
        }
        return true;
    }

    /// <summary>
    /// The first 2D collider a 3D ray meets, each collider lying in the z plane of its object; distance is
    /// measured along the ray.
    /// </summary>
    public RaycastHit2D GetRayIntersection(Vector3 origin, Vector3 direction, float distance, int layerMask)
    {
        float length = direction.Length();
        if (!(length > 1e-12f) || !(distance > 0f) || !float.IsFinite(length))
            return default;
        PrepareQuery(layerMask);
        Vector3 unit = direction / length;
        Collider2D? best = null;
        float bestAt = float.PositiveInfinity;
        Vector2 bestPoint = default;
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider2D c = _colliders[i];
            // A ray parallel to the z planes never crosses one, and dividing by its z would blow
            // up.
            if (MathF.Abs(unit.Z) < 1e-9f || !Accepts(c))
                continue;
            // Distance along the ray to the collider's plane: from z -10 to z 0 with unit.Z 0.8 it
            // is 12.5.
            float at = (c.Transform.Position.Z - origin.Z) / unit.Z;
            // Drops planes behind the origin, beyond the limit or no nearer than the best so far;
            // on a tie the collider found first stays.
            if (at < 0f || at > distance || at >= bestAt)
                continue;
            Vector3 p = origin + unit * at;
            var point = new AetherVector2(p.X, p.Y);
            if (!c.Fixture!.TestPoint(ref point))
                continue;
            best = c;
            bestAt = at;
            bestPoint = new Vector2(p.X, p.Y);
        }
        if (best == null)
            return default;
        var across = new Vector2(unit.X, unit.Y);
        // The normal faces back along the ray's part in the plane: unit (0.6, 0, 0.8) gives (-1,
        // 0). A ray straight along z has no such part and gets zero.
        Vector2 normal = across.LengthSquared() > 1e-12f ? -Vector2.Normalize(across) : Vector2.Zero;
        return new RaycastHit2D(best, bestPoint, normal, bestAt);
    }

    private void PrepareQuery(int layerMask)
    {
        if (HasPending)
            Flush();
        if (_world != null)
            SyncTransforms();
        _rayMask = layerMask;
        _rayHitsTriggers = QueriesHitTriggers;
    }

    /// <summary>
    /// Layer 3 passes when bit 3 (value 8) is set in the mask. Masking with 31 keeps the shift
    /// within the 32 bits.
    /// </summary>
    private bool Accepts(Collider2D c) =>
        Wanted(c) && (_rayMask & (1 << (c.SceneObject.Layer & 31))) != 0 && (_rayHitsTriggers || !c.IsTrigger);
}
