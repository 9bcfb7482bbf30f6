using System.Numerics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Ringblade.Platform;

/// <summary>
/// The 2D physics of one runtime, on an Aether.Physics2D world made on first need. Each step, after the 3D
/// one: colliders and bodies switched on or off join or leave, transforms written by code teleport their
/// bodies, the library steps, moving bodies write their poses back, and trigger overlaps are found with the
/// library's box query and overlap test (the library's own contacts need a dynamic body). The enters are
/// delivered after every system stepped, under the same rules as in 3D.
/// </summary>
internal sealed partial class PhysicsWorld2D : PhysicsSystem<Rigidbody2D, Collider2D>
{
    public const int SystemOrder = PhysicsWorld3D.SystemOrder + 10;

    private const int MaxNesting = 8;

    private AetherWorld? _world;

    public override int Order => SystemOrder;

    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    public bool QueriesHitTriggers { get; set; } = true;

    internal AetherWorld AetherWorld => _world ??= new AetherWorld(Gravity.ToAether());

    internal int BodyCount => _bodies.Count;

    protected internal override void OnPhysicsStep(float dt)
    {
        if (_world == null && !HasPending)
            return;
        Flush();
        SyncTransforms();
        PrepareBodies(dt);
        try
        {
            AetherWorld.Gravity = Gravity.ToAether();
            AetherWorld.Step(dt);
        }
        catch (Exception e)
        {
            Runtime.ReportException(e, "2D physics step");
        }
        WriteBackPoses();
        FindTriggerOverlaps();
    }

    protected internal override void OnAfterPhysicsStep() => DeliverTriggerEnters();

    protected internal override void OnDispose()
    {
        _world?.Clear();
        _world = null;
    }

    /// <summary>Segments outlining every 2D collider in the world, in its object's z plane.</summary>
    public void CollectDebugLines(Action<Vector3, Vector3> line)
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider2D c = _colliders[i];
            Transform t = c.Transform;
            Vector3 p = t.Position;
            c.AppendOutline(new Vector2(p.X, p.Y), PlaneMath.Angle(t.Rotation), c.BuiltScale, p.Z, line);
        }
    }

    private void PrepareBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            PhysicsBody2D body = _bodies[i];
            if (body.Owner == null || !body.Moves)
                continue;
            if (body.MassDirty)
                body.SetMass(body.Owner.Mass);
            // The library knows gravity only on or off; other scales are added here.
            float scale = body.Owner.GravityScale;
            if (scale != 0f && scale != 1f && body.Owner.BodyType == RigidbodyType2D.Dynamic && body.Handle.Awake)
                body.Handle.LinearVelocity += (Gravity * (scale * dt)).ToAether();
        }
    }

    private void WriteBackPoses()
    {
        WriteMovingBodies(onlyCarried: false);
        // A body written before its ancestor's body carried it along is put back, once per level of nesting.
        for (int pass = 0; pass < MaxNesting && WriteMovingBodies(onlyCarried: true); pass++)
        {
        }
    }

    private bool WriteMovingBodies(bool onlyCarried)
    {
        bool wrote = false;
        for (int i = 0; i < _bodies.Count; i++)
        {
            PhysicsBody2D body = _bodies[i];
            if (!body.Moves || !body.Handle.Awake || (onlyCarried && body.Transform.WorldVersion == body.SyncedVersion))
                continue;
            body.WriteToTransform();
            wrote = true;
        }
        return wrote;
    }
}
