using Jitter2.Dynamics;
using JitterWorldType = Jitter2.World;

namespace Ringblade.Platform;

/// <summary>
/// Library bodies kept ready, asleep and without shapes. Making a body costs about a microsecond and a block
/// coming into range wants 150 of them in one step, so the pool is topped up a few per step and takes back the
/// bodies of destroyed components.
/// </summary>
internal sealed class JitterBodyPool
{
    private const int Target = 256;
    private const int MadePerStep = 16;
    private const int Limit = 4096;

    private readonly Stack<RigidBody> _spare = new();

    public int Count => _spare.Count;

    public RigidBody Take(JitterWorldType world, MotionType motion)
    {
        RigidBody body = _spare.Count > 0 ? _spare.Pop() : Make(world);
        if (body.MotionType != motion)
            body.MotionType = motion;
        return body;
    }

    public void Return(JitterWorldType world, RigidBody body)
    {
        if (_spare.Count >= Limit)
        {
            world.Remove(body);
            return;
        }
        if (body.Shapes.Count > 0)
            body.ClearShapes(MassInertiaUpdateMode.Preserve);
        body.Tag = null;
        if (body.MotionType != MotionType.Kinematic)
            body.MotionType = MotionType.Kinematic;
        body.Velocity = default;
        body.AngularVelocity = default;
        Sleep(world, body);
        _spare.Push(body);
    }

    public void TopUp(JitterWorldType world)
    {
        for (int i = 0; i < MadePerStep && _spare.Count < Target; i++)
            _spare.Push(Make(world));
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
