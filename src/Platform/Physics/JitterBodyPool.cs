using Jitter2.Dynamics;
using JitterWorldType = Jitter2.World;

namespace Ringblade.Platform;

/// <summary>
/// Bodies out of use, asleep and without shapes, with their library bodies. A body that leaves the world (its
/// object deactivated, a block culled) comes back here and serves the next one to join, so culling blocks in
/// and out makes nothing new once the pool holds as many as were ever in use at once. Nothing is made ahead unasked:
/// a new body is made only when the pool is empty (or when <see cref="Reserve"/> is asked); the pool keeps at most <see cref="Limit"/>, and removes the
/// rest from the library's world.
/// </summary>
internal sealed class JitterBodyPool
{
    public const int Limit = 2048;

    private readonly Stack<PhysicsBody> _spare = new();
    private int _made;

    public int Count => _spare.Count;

    public PhysicsBody Take(JitterWorldType world, MotionType motion, Transform transform, Rigidbody? owner)
    {
        PhysicsBody body = _spare.Count > 0 ? _spare.Pop() : MakeInUse(world);
        body.Follow(transform, owner);
        if (body.Handle.MotionType != motion)
            body.Handle.MotionType = motion;
        return body;
    }

    /// <summary>Makes spare bodies until the pool holds <paramref name="count"/> (at most <see cref="Limit"/>).</summary>
    public void Reserve(JitterWorldType world, int count)
    {
        count = Math.Min(count, Limit);
        while (_spare.Count < count)
        {
            _made++;
            _spare.Push(new PhysicsBody(Make(world)));
        }
    }

    /// <summary>
    /// A new body for the pool's empty stack, which grows now to hold every body made: the first time a block
    /// leaves (a steady frame) the pool then takes its bodies back without growing.
    /// </summary>
    private PhysicsBody MakeInUse(JitterWorldType world)
    {
        _made++;
        _spare.EnsureCapacity(Math.Min(_made, Limit));
        return new PhysicsBody(Make(world));
    }

    /// <summary>Takes back a body that is out of the world.</summary>
    public void Return(JitterWorldType world, PhysicsBody body)
    {
        RigidBody handle = body.Handle;
        body.Forget();
        if (_spare.Count >= Limit)
        {
            handle.Tag = null;
            world.Remove(handle);
            return;
        }
        if (handle.Shapes.Count > 0)
            handle.ClearShapes(MassInertiaUpdateMode.Preserve);
        if (handle.MotionType != MotionType.Kinematic)
            handle.MotionType = MotionType.Kinematic;
        handle.Velocity = default;
        handle.AngularVelocity = default;
        Sleep(world, handle);
        _spare.Push(body);
    }

    private static RigidBody Make(JitterWorldType world)
    {
        RigidBody body = world.CreateRigidBody();
        body.MotionType = MotionType.Kinematic;
        Sleep(world, body);
        return body;
    }

    /// <summary>
    /// Puts a body to sleep at once. A sleep requested for the next step cannot be taken back by a move in
    /// that step (the library sleeps the body anyway), so bodies that may be moved soon are never asked to.
    /// </summary>
    public static void Sleep(JitterWorldType world, RigidBody body)
    {
        // Forcing an island to sleep would also stop the bodies it still shares contacts with.
        if (body.Island.Bodies.Count == 1)
            world.ForceSleepIsland(body.Island);
        else
            body.SetActivationState(false);
    }
}
