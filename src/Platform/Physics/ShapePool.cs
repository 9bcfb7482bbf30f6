using Jitter2.Collision.Shapes;

namespace Ringblade.Platform;

/// <summary>
/// Library shapes of colliders that left the world, by kind. A collider joining takes one and sizes it, so a
/// block coming into range reuses the shapes of the block that went out of it instead of making its own.
/// </summary>
internal sealed class ShapePool
{
    private const int LimitPerKind = 4096;

    private readonly Dictionary<Type, Stack<RigidBodyShape>> _spare = new();

    public T? Take<T>() where T : RigidBodyShape =>
        _spare.TryGetValue(typeof(T), out Stack<RigidBodyShape>? spare) && spare.Count > 0 ? (T)spare.Pop() : null;

    /// <summary>Makes spare shapes of one kind until there are <paramref name="count"/>.</summary>
    public void Reserve<T>(int count, Func<T> make) where T : RigidBodyShape
    {
        if (!_spare.TryGetValue(typeof(T), out Stack<RigidBodyShape>? spare))
            _spare[typeof(T)] = spare = new Stack<RigidBodyShape>(count);
        count = Math.Min(count, LimitPerKind);
        while (spare.Count < count)
            spare.Push(make());
    }

    /// <summary>Takes back a shape that is on no body.</summary>
    public void Return(RigidBodyShape shape)
    {
        if (!_spare.TryGetValue(shape.GetType(), out Stack<RigidBodyShape>? spare))
            _spare[shape.GetType()] = spare = new Stack<RigidBodyShape>();
        if (spare.Count < LimitPerKind)
            spare.Push(shape);
    }
}
