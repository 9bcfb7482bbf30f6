/*
 * Models a capsule that always lies along Y in its own frame, with ShapeRotation turning it to the
 * chosen axis. Scaled converts the saved radius and height into a world radius and half the length
 * of the straight part. Resize, GetLocalBox and AppendOutline all start from that result, so the
 * collision shape, its bounds and its drawn outline agree. The setters only mark the shape stale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ringblade.Platform;

/// <summary>
/// A capsule of total <see cref="Height"/> (caps included) and <see cref="Radius"/> along <see cref="Direction"/>,
/// around <see cref="Center"/>.
/// </summary>
public sealed class CapsuleCollider : PrimitiveCollider
{
    [Saved] private float _radius = 0.5f;
    [Saved] private float _height = 2f;
    [Saved] private CapsuleAxis _direction = CapsuleAxis.Y;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    public CapsuleAxis Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            ShapeChanged();
        }
    }

    // The library's capsule runs along Y; other axes turn it.
    internal override Quaternion ShapeRotation => _direction switch
    {
        CapsuleAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        CapsuleAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    /// <summary>
    /// Height follows the scale along the capsule's axis, radius the larger of the two scales
    /// across it, since the caps must stay round. With the default sizes and scale (1, 3, 2),
    /// radius is 0.5 * 2 = 1 and halfLength is 2 * 3 * 0.5 - 1 = 2.
    /// </summary>
    private void Scaled(Vector3 scale, out float radius, out float halfLength)
    {
        Vector3 s = Vector3.Abs(scale);
        (float along, float across) = _direction switch
        {
            CapsuleAxis.X => (s.X, MathF.Max(s.Y, s.Z)),
            CapsuleAxis.Z => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        radius = ColliderGeometry.AtLeastMinimum(MathF.Abs(_radius) * across);
        // The caps are part of the height, so one radius comes off each half. A height below twice
        // the radius clamps to 0 and leaves a sphere.
        halfLength = MathF.Max(MathF.Abs(_height) * along * 0.5f - radius, 0f);
    }

    private protected override RigidBodyShape TakeShape(ShapePool pool) => pool.Take<CapsuleShape>() ?? new CapsuleShape(1f, 1f);

    internal override bool Resize(RigidBodyShape shape, Vector3 scale)
    {
        Scaled(scale, out float radius, out float halfLength);
        var capsule = (CapsuleShape)shape;
        capsule.Radius = radius;
        // The library's length leaves out the caps; the defaults at scale 1 give 1, not 2.
        capsule.Length = 2f * halfLength;
        return true;
    }

    internal override void GetLocalBox(Vector3 scale, out Vector3 center, out Vector3 halfExtents)
    {
        Scaled(scale, out float radius, out float halfLength);
        center = Vector3.Zero;
        // Y is the long side whatever the direction, because this box is in the frame before
        // ShapeRotation.
        halfExtents = new Vector3(radius, radius + halfLength, radius);
    }

    internal override void AppendOutline(in Matrix4x4 pose, Vector3 scale, Action<Vector3, Vector3> line)
    {
        Scaled(scale, out float radius, out float halfLength);
        // The pose's axes serve as unit directions, so it must carry no scale and must already
        // include ShapeRotation for y to run along the capsule.
        Vector3 x = Vector3.TransformNormal(Vector3.UnitX, pose);
        Vector3 y = Vector3.TransformNormal(Vector3.UnitY, pose);
        Vector3 z = Vector3.TransformNormal(Vector3.UnitZ, pose);
        Vector3 top = pose.Translation + y * halfLength;
        Vector3 bottom = pose.Translation - y * halfLength;
        ColliderGeometry.Circle(top, x, z, radius, line);
        ColliderGeometry.Circle(bottom, x, z, radius, line);
        // Angles 0 to pi sweep from +x over +y to -x, the upper cap; pi to 2 pi below gives the
        // lower one.
        ColliderGeometry.Arc(top, x, y, radius, 0f, MathF.PI, line);
        ColliderGeometry.Arc(top, z, y, radius, 0f, MathF.PI, line);
        ColliderGeometry.Arc(bottom, x, y, radius, MathF.PI, 2f * MathF.PI, line);
        ColliderGeometry.Arc(bottom, z, y, radius, MathF.PI, 2f * MathF.PI, line);
        line(top + x * radius, bottom + x * radius);
        line(top - x * radius, bottom - x * radius);
        line(top + z * radius, bottom + z * radius);
        line(top - z * radius, bottom - z * radius);
    }
}
