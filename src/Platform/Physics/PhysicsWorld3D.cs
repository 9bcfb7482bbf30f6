using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JitterWorldType = Jitter2.World;

namespace Ringblade.Platform;

/// <summary>
/// The 3D physics of one runtime, on a Jitter2 world made on first need. Each step:
/// <list type="number">
/// <item>colliders and rigid bodies switched on or off since the last step join or leave the world;</item>
/// <item>transforms written by code move (teleport) their bodies;</item>
/// <item>kinematic moves become velocities that reach their targets in this step; forces and torques become
/// the impulses of one step;</item>
/// <item>the library steps (single-threaded);</item>
/// <item>dynamic and moved bodies write their poses back to their transforms;</item>
/// <item>trigger overlaps are found with the tree query and the narrow-phase test (the library skips pairs
/// without a dynamic body), and the pairs that began are delivered after every system stepped.</item>
/// </list>
/// </summary>
internal sealed partial class PhysicsWorld3D : PhysicsSystem<Rigidbody, Collider>
{
    public const int SystemOrder = 100;

    private const int MaxNesting = 8;

    private JitterWorldType? _world;
    private readonly List<PhysicsBody> _written = new();

    public override int Order => SystemOrder;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public bool QueriesHitTriggers { get; set; } = true;

    public bool DebugDraw { get; set; }

    internal JitterWorldType JitterWorld => _world ??= CreateWorld();

    private TreeFreeNodes FreeNodes => _freeNodes ??= new TreeFreeNodes(JitterWorld.DynamicTree);
    private TreeFreeNodes? _freeNodes;

    /// <summary>Convex hulls of the meshes that mesh colliders use, one per mesh and scale.</summary>
    internal ConvexHullCache Hulls { get; } = new();

    /// <summary>Bodies in the world now (static colliders' own bodies included).</summary>
    internal int BodyCount => _bodies.Count;

    private static JitterWorldType CreateWorld()
    {
        StartUpWarmUp.WaitForPhysics();
        var world = new JitterWorldType { BroadPhaseFilter = new TriggerContactFilter() };
        // The library makes some of a world's working state on the first shape taken off a body: made now, that
        // is not the first block culled in a steady frame.
        RigidBody probe = world.CreateRigidBody();
        var shape = new BoxShape(1f);
        probe.AddShape(shape, MassInertiaUpdateMode.Preserve);
        JitterBodyPool.Sleep(world, probe);
        probe.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        world.Remove(probe);
        return world;
    }

    protected internal override void OnPhysicsStep(float dt)
    {
        if (_world == null && !HasPending)
            return;
        FreeNodes.Reserve();
        Flush();
        SyncTransforms();
        ApplyCommands(dt);
        PrepareDynamicBodies(dt);
        try
        {
            JitterWorld.Gravity = Gravity.ToJitter();
            JitterWorld.Step(dt, multiThread: false);
        }
        catch (Exception e)
        {
            Runtime.ReportException(e, "3D physics step");
        }
        WriteBackPoses();
        FindTriggerOverlaps();
    }

    protected internal override void OnAfterPhysicsStep() => DeliverTriggerEnters();

    protected internal override void OnDispose()
    {
        _world?.Dispose();
        _world = null;
        _freeNodes = null;
    }

    /// <summary>Segments outlining every collider in the world, for the renderer's debug view.</summary>
    public void CollectDebugLines(Action<Vector3, Vector3> line)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            PhysicsBody body = _bodies[i];
            for (int j = 0; j < body.Colliders.Count; j++)
            {
                Collider c = body.Colliders[j];
                c.AppendOutline(body.ShapePose(c), c.BaseScale, line);
            }
        }
    }

    private void PrepareDynamicBodies(float dt)
    {
        for (int i = 0; i < _dynamic.Count; i++)
        {
            PhysicsBody body = _dynamic[i];
            if (body.MassDirty)
                body.SetMass(body.Owner!.Mass);
            if (body.FirstDynamicStep)
            {
                body.FirstDynamicStep = false;
                if (body.Owner!.UseGravity)
                    body.Handle.Velocity += (Gravity * dt).ToJitter();
            }
        }
    }

    private void WriteBackPoses()
    {
        for (int i = 0; i < _dynamic.Count; i++)
        {
            PhysicsBody body = _dynamic[i];
            if (body.Handle.IsActive)
                WriteBack(body);
        }
        for (int i = 0; i < _applying.Count; i++)
        {
            Rigidbody rb = _applying[i];
            if (rb.Body is { InWorld: true } body && (rb.HasMovePosition || rb.HasMoveRotation)
                && body.Handle.MotionType == MotionType.Kinematic)
            {
                WriteBack(body);
                body.Handle.Velocity = default;
                body.Handle.AngularVelocity = default;
            }
            rb.ClearCommands();
        }
        _applying.Clear();
        RewriteCarriedBodies();
        _written.Clear();
    }

    private void WriteBack(PhysicsBody body)
    {
        body.WriteToTransform();
        _written.Add(body);
    }

    /// <summary>
    /// A body written before the body of one of its ancestors was carried along by that write: it is put back
    /// where the simulation left it, once per level of nesting.
    /// </summary>
    private void RewriteCarriedBodies()
    {
        for (int pass = 0; pass < MaxNesting; pass++)
        {
            bool carried = false;
            for (int i = 0; i < _written.Count; i++)
            {
                PhysicsBody body = _written[i];
                if (body.Transform.WorldVersion == body.SyncedVersion)
                    continue;
                body.WriteToTransform();
                carried = true;
            }
            if (!carried)
                return;
        }
    }
}
