/*
 * Finds which shapes touch the ball in two passes: the tree gives candidates by bounding box, and
 * an exact overlap test then keeps the true hits.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Ringblade.Bench.Physics;

/// <summary>What a trigger costs on a bare Jitter2 world: the shapes overlapping a ball, by tree query plus narrow phase.</summary>
public static class BareTriggerQuery
{
    /// <summary>
    /// The caller owns both collections and can reuse them between steps, since their old contents
    /// are dropped first.
    /// </summary>
    public static void Collect(JitterWorld world, RigidBody ball, SphereShape ballShape, List<IDynamicTreeProxy> candidates, HashSet<ulong> overlapping)
    {
        overlapping.Clear();
        candidates.Clear();
        world.DynamicTree.Query(candidates, ballShape.WorldBoundingBox);
        JQuaternion ballOrientation = ball.Orientation;
        JVector ballPosition = ball.Position;
        foreach (IDynamicTreeProxy proxy in candidates)
        {
            // The ball's own shape lies inside the queried box, so it must be skipped.
            if (proxy is not RigidBodyShape other || other == ballShape)
                continue;
            JQuaternion o = other.RigidBody.Orientation;
            JVector p = other.RigidBody.Position;
            if (NarrowPhase.Overlap(in ballShape, in other, in ballOrientation, in o, in ballPosition, in p))
                overlapping.Add(other.ShapeId);
        }
    }
}
