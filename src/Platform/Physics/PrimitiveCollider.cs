using System.Numerics;
using Jitter2.Collision.Shapes;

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

    internal override bool ReturnsShape => true;

    internal sealed override RigidBodyShape MakeShape(ShapePool pool, Vector3 scale)
    {
        RigidBodyShape shape = TakeShape(pool);
        Resize(shape, scale);
        return shape;
    }

    /// <summary>A shape of this collider's kind, of any size.</summary>
    private protected abstract RigidBodyShape TakeShape(ShapePool pool);

    internal abstract override bool Resize(RigidBodyShape shape, Vector3 scale);
}
