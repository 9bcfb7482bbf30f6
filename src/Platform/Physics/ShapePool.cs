using Jitter2.Collision.Shapes;

namespace Ringblade.Platform;

/// <summary>
/// Library shapes of colliders that left the world, by kind. A collider joining takes one and sizes it, so a
/// block coming into range reuses the shapes of the block that went out of it instead of making its own.
/// </summary>
internal sealed class ShapePool
{
    private const int LimitPerKind = 4096;

    private readonly Dictionary<Type, Spare> _spare = new();

    /// <summary>A spare shape of the kind, or null when the caller is to make one.</summary>
    public T? Take<T>() where T : RigidBodyShape
    {
        Spare spare = SpareOf(typeof(T));
        if (spare.Shapes.Count > 0)
            return (T)spare.Shapes.Pop();
        // The caller makes one: room for it is made now, as it joins, rather than when it first comes back
        // (a block leaving in a steady frame).
        spare.Made++;
        spare.Shapes.EnsureCapacity(Math.Min(spare.Made, LimitPerKind));
        return null;
    }

    /// <summary>Makes spare shapes of one kind until there are <paramref name="count"/>.</summary>
    public void Reserve<T>(int count, Func<T> make) where T : RigidBodyShape
    {
        Spare spare = SpareOf(typeof(T));
        count = Math.Min(count, LimitPerKind);
        spare.Shapes.EnsureCapacity(count);
        while (spare.Shapes.Count < count)
        {
            spare.Made++;
            spare.Shapes.Push(make());
        }
    }

    /// <summary>Takes back a shape that is on no body.</summary>
    public void Return(RigidBodyShape shape)
    {
        Stack<RigidBodyShape> spare = SpareOf(shape.GetType()).Shapes;
        if (spare.Count < LimitPerKind)
            spare.Push(shape);
    }

    private Spare SpareOf(Type kind)
    {
        if (!_spare.TryGetValue(kind, out Spare? spare))
            _spare[kind] = spare = new Spare();
        return spare;
    }

    /// <summary>The spare shapes of one kind, and how many of the kind were made for colliders.</summary>
    private sealed class Spare
    {
        public readonly Stack<RigidBodyShape> Shapes = new();
        public int Made;
    }
}
