using System.Numerics;

namespace Ringblade.Platform;

/// <summary>A collider of a simple shape placed at <see cref="Center"/> in the object's local space.</summary>
public abstract class PrimitiveCollider : Collider
{
    [Saved] private Vector3 _center;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    internal override Vector3 ShapeCenter => _center;
}
