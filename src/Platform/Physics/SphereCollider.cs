/*
 * Turns one stored radius and the object's scale into the size of a library sphere, its local box
 * and its outline; they share ScaledRadius, so they agree.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ringblade.Platform;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; the largest scale axis scales it.</summary>
public sealed class SphereCollider : PrimitiveCollider
{
    [Saved] private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// The sign of the radius does not matter: -0.5 or 0.5 with a largest scale axis of 3 both give
    /// 1.5, before the lower limit is applied.
    /// </summary>
    private float ScaledRadius(Vector3 scale) =>
        ColliderGeometry.AtLeastMinimum(MathF.Abs(_radius) * ColliderGeometry.MaxAbs(scale));

    /// <summary>
    /// The radius 1 does not last: MakeShape calls Resize right after this, which also replaces the
    /// old size of a pooled sphere.
    /// </summary>
    private protected override RigidBodyShape TakeShape(ShapePool pool) => pool.Take<SphereShape>() ?? new SphereShape(1f);

    internal override bool Resize(RigidBodyShape shape, Vector3 scale)
    {
        ((SphereShape)shape).Radius = ScaledRadius(scale);
        return true;
    }

    internal override void GetLocalBox(Vector3 scale, out Vector3 center, out Vector3 halfExtents)
    {
        // Center is not added here; the base class gives it separately as ShapeCenter.
        center = Vector3.Zero;
        halfExtents = new Vector3(ScaledRadius(scale));
    }

    internal override void AppendOutline(in Matrix4x4 pose, Vector3 scale, Action<Vector3, Vector3> line)
    {
        float r = ScaledRadius(scale);
        Vector3 c = pose.Translation;
        Vector3 x = Vector3.TransformNormal(Vector3.UnitX, pose);
        Vector3 y = Vector3.TransformNormal(Vector3.UnitY, pose);
        Vector3 z = Vector3.TransformNormal(Vector3.UnitZ, pose);
        ColliderGeometry.Circle(c, x, y, r, line);
        ColliderGeometry.Circle(c, y, z, r, line);
        ColliderGeometry.Circle(c, z, x, r, line);
    }
}
