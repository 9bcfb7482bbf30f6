/*
 * Gives the level bench a reference cost by driving Jitter2 directly, with no scene objects or
 * behaviours in between. The constructor lays out the kinematic pieces once; after that Step moves
 * the ball, casts the ray, advances the world and gathers the overlaps, in that order. The ball's
 * height carries over from one Step to the next.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Ringblade.Bench.Level;

/// <summary>
/// The level's physics on a bare Jitter2 world: the active blocks' kinematic pieces, the blade's trigger ball
/// moved by velocity with its overlaps found by a tree query, and one downward ray per step.
/// </summary>
public sealed class BareLevelPhysics : IDisposable
{
    private readonly JitterWorld _world = new();
    private readonly RigidBody _ball;
    private readonly SphereShape _ballShape = new(0.35f);
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private HashSet<ulong> _overlapping = new(), _before = new();
    private float _y = 1f;

    public BareLevelPhysics()
    {
        for (int b = 0; b < SyntheticLevel.ActiveBlocks; b++)
        {
            for (int r = 0; r < SyntheticLevel.RingsPerBlock; r++)
            {
                for (int p = 0; p < SyntheticLevel.PiecesPerRing; p++)
                {
                    SyntheticLevel.PiecePose(p, r, out Vector3 position, out Quaternion rotation);
                    RigidBody body = _world.CreateRigidBody();
                    body.MotionType = MotionType.Kinematic;
                    Vector3 size = SyntheticLevel.PieceSize;
                    body.AddShape(new BoxShape(size.X, size.Y, size.Z), MassInertiaUpdateMode.Preserve);
                    // Block b sits b block heights below the first, so the stack runs downwards,
                    // the way the ball travels.
                    body.Position = new JVector(position.X, position.Y - b * SyntheticLevel.BlockHeight + SyntheticLevel.RingOffset(r), position.Z);
                    body.Orientation = new JQuaternion(rotation.X, rotation.Y, rotation.Z, rotation.W);
                }
            }
        }
        _ball = _world.CreateRigidBody();
        _ball.MotionType = MotionType.Kinematic;
        _ball.AddShape(_ballShape, MassInertiaUpdateMode.Preserve);
    }

    public int RayHits { get; private set; }

    public void Step(float dt, float speed)
    {
        _y -= speed * dt;
        bool wrapped = _y < -SyntheticLevel.BlockHeight * SyntheticLevel.ActiveBlocks + 2f;
        if (wrapped)
            _y = 1f;
        var target = new JVector(SyntheticLevel.RingRadius, _y, 0f);
        // A wrap sets the position outright with zero velocity, since reaching the top by velocity
        // would sweep the ball through the stack in one step. Otherwise distance over dt makes the
        // coming world step end on the target: 0.08 down in 0.02 s gives -4.
        if (wrapped)
        {
            _ball.Position = target;
            _ball.Velocity = JVector.Zero;
        }
        else
            _ball.Velocity = (target - _ball.Position) * (1f / dt);
        if (_world.DynamicTree.RayCast(target, -JVector.UnitY, SyntheticLevel.BlockHeight, null, null, out _, out _, out _))
            RayHits++;
        // The false keeps Jitter2's step on the calling thread.
        _world.Step(dt, false);
        (_before, _overlapping) = (_overlapping, _before);
        // Queried after the step, so the ball is where the step left it; swapping the two sets
        // keeps the previous overlaps in _before without a new allocation.
        Physics.BareTriggerQuery.Collect(_world, _ball, _ballShape, _candidates, _overlapping);
    }

    public void Dispose() => _world.Dispose();
}
