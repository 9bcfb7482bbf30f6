using System.Numerics;

namespace Ringblade.Platform;

/// <summary>Small geometry shared by the colliders: sizes, bounds, segment tests and outline drawing.</summary>
internal static class ColliderGeometry
{
    /// <summary>The library rejects shapes without volume; a zero size becomes a sliver instead.</summary>
    public const float MinimumExtent = 1e-4f;

    public const int CircleSegments = 16;

    public static float AtLeastMinimum(float v) => MathF.Max(v, MinimumExtent);

    public static Vector3 AtLeastMinimum(Vector3 v) => Vector3.Max(v, new Vector3(MinimumExtent));

    public static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>The world-space box around a local box placed at a rotation and translation.</summary>
    public static void TransformBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, Vector3 translation,
        out Vector3 min, out Vector3 max)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        Vector3 c = Vector3.Transform(center, rotation) + translation;
        Vector3 e = new(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        min = c - e;
        max = c + e;
    }

    /// <summary>Whether the part of a ray from 0 to <paramref name="length"/> crosses a box (slab test).</summary>
    public static bool RayTouchesBox(Vector3 origin, Vector3 direction, float length, Vector3 min, Vector3 max)
    {
        float enter = 0f, exit = length;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], lo = min[axis], hi = max[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi)
                    return false;
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            exit = MathF.Min(exit, t2);
            if (enter > exit)
                return false;
        }
        return true;
    }

    /// <summary>Whether the part of a ray from 0 to <paramref name="length"/> comes within <paramref name="radius"/> of a point.</summary>
    public static bool RayTouchesSphere(Vector3 origin, Vector3 direction, float length, Vector3 center, float radius)
    {
        float along = Math.Clamp(Vector3.Dot(center - origin, direction), 0f, length);
        return Vector3.DistanceSquared(origin + direction * along, center) <= radius * radius;
    }

    public static void BoxOutline(in Matrix4x4 pose, Vector3 half, Action<Vector3, Vector3> line)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y,
                (i & 4) == 0 ? -half.Z : half.Z);
            c[i] = Vector3.Transform(local, pose);
        }
        for (int i = 0; i < 8; i++)
        {
            // Each corner connects to the corners that differ in one coordinate; draw each edge once.
            for (int bit = 1; bit < 8; bit <<= 1)
            {
                if ((i & bit) == 0)
                    line(c[i], c[i | bit]);
            }
        }
    }

    public static void Circle(Vector3 center, Vector3 u, Vector3 v, float radius, Action<Vector3, Vector3> line) =>
        Arc(center, u, v, radius, 0f, 2f * MathF.PI, line);

    public static void Arc(Vector3 center, Vector3 u, Vector3 v, float radius, float from, float to,
        Action<Vector3, Vector3> line)
    {
        int segments = Math.Max(2, (int)MathF.Ceiling(CircleSegments * (to - from) / (2f * MathF.PI)));
        Vector3 previous = center + radius * (MathF.Cos(from) * u + MathF.Sin(from) * v);
        for (int i = 1; i <= segments; i++)
        {
            float a = from + (to - from) * i / segments;
            Vector3 next = center + radius * (MathF.Cos(a) * u + MathF.Sin(a) * v);
            line(previous, next);
            previous = next;
        }
    }
}
