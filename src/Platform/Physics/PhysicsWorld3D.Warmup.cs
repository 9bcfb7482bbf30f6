using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorldType = Jitter2.World;

namespace Ringblade.Platform;

// Readying the physics ahead of a load, so that the load itself pays for neither the world nor the library's code.
internal sealed partial class PhysicsWorld3D
{
    private static int s_libraryWarmed;

    /// <summary>
    /// Makes this runtime's library world now with <paramref name="bodies"/> spare bodies and box shapes (the
    /// library's own code has run by then, see <see cref="WarmLibrary"/>). Nothing enters this runtime's world
    /// (spare bodies wait in it asleep and without shapes, as returned ones do).
    /// </summary>
    public void Prepare(int bodies)
    {
        JitterWorldType world = JitterWorld;
        _pool.Reserve(world, bodies);
        _shapes.Reserve(bodies, static () => new BoxShape(1f));
        // The lists that follow the bodies in the world, sized for as many.
        _bodies.EnsureCapacity(bodies);
        _arranging.EnsureCapacity(bodies);
        _written.EnsureCapacity(bodies);
        // A leaf and a branch for each body's shape, and as many again while blocks change over.
        FreeNodes.ReserveNodes(4 * bodies);
    }

    /// <summary>
    /// Once per process (begun off the main thread at start, see <see cref="StartUpWarmUp"/>): runs the library's
    /// body, shape, step and ray code on a throw-away world of its own, so no load pays for it.
    /// </summary>
    internal static void WarmLibrary()
    {
        if (Interlocked.Exchange(ref s_libraryWarmed, 1) != 0)
            return;
        using var scratch = new JitterWorldType();
        RigidBody floor = scratch.CreateRigidBody();
        floor.AddShape(new BoxShape(2f, 0.5f, 2f));
        floor.MotionType = MotionType.Kinematic;
        RigidBody ball = scratch.CreateRigidBody();
        ball.AddShape(new SphereShape(0.5f));
        ball.Position = new JVector(0f, 0.6f, 0f);
        RigidBody box = scratch.CreateRigidBody();
        box.AddShape(new BoxShape(0.5f));
        box.Position = new JVector(0.5f, 1.2f, 0f);
        for (int i = 0; i < 3; i++)
            scratch.Step(FrameClock.DefaultFixedDeltaTime, multiThread: false);
        scratch.DynamicTree.RayCast(new JVector(0f, 5f, 0f), new JVector(0f, -1f, 0f), 10f, null, null,
            out _, out _, out _);
        box.ClearShapes(MassInertiaUpdateMode.Preserve);
        scratch.Remove(ball);
    }
}
