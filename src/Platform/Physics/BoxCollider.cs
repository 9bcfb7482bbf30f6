/*
 * Gives the physics side a box sized by the absolute product of size and scale, so mirrored
 * objects still get positive sides. The setter only marks the shape stale; Resize later writes the
 * new size into it.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ringblade.Platform;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : PrimitiveCollider
{
    [Saved] private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    private protected override RigidBodyShape TakeShape(ShapePool pool) => pool.Take<BoxShape>() ?? new BoxShape(1f);

    /// <summary>
    /// Flat sides are raised to the minimum extent: size (2, 1, 0) at scale (-3, 1, 1) becomes (6,
    /// 1, 0.0001).
    /// </summary>
    internal override bool Resize(RigidBodyShape shape, Vector3 scale)
    {
        ((BoxShape)shape).Size = ColliderGeometry.AtLeastMinimum(Vector3.Abs(_size * scale)).ToJitter();
        return true;
    }

    internal override void GetLocalBox(Vector3 scale, out Vector3 center, out Vector3 halfExtents)
    {
        center = Vector3.Zero;
        halfExtents = Vector3.Abs(_size * scale) * 0.5f;
    }

    internal override void AppendOutline(in Matrix4x4 pose, Vector3 scale, Action<Vector3, Vector3> line) =>
        ColliderGeometry.BoxOutline(pose, Vector3.Abs(_size * scale) * 0.5f, line);
}
