using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ringblade.Platform;

/// <summary>
/// Base of 3D colliders. A collider belongs to the <see cref="Rigidbody"/> on its own object or its nearest
/// ancestor (a compound body); without one it is static. While disabled, or while its object is inactive in
/// the hierarchy, it is out of the physics world and no query hits it. Joining and leaving the world happens
/// at the next physics step (or at a ray cast whose path it may cross), so objects built and switched off in
/// one frame never reach the physics library.
/// </summary>
public abstract class Collider : Behaviour, IPhysicsMember, IMovingMember<Collider>
{
    private static int s_nextOrder;

    [Saved] private bool _isTrigger;

    /// <summary>Creation order: the enters of one step are delivered in this order.</summary>
    internal readonly int CreationOrder = Interlocked.Increment(ref s_nextOrder);

    // Run-time state of the physics world, never copied.
    internal PhysicsBody? Body;            // the body carrying Shape, while in the world
    internal PhysicsBody? OwnBody;         // the static body of a collider without rigid body
    internal RigidBodyShape? BaseShape;    // the shape in the collider's own frame, scale applied
    internal bool ShapeStale;              // a setting changed: BaseShape is rebuilt when the world next looks
    internal Vector3 BaseScale;
    internal float BaseMass;               // volume at unit density, weights the centre of mass
    internal Vector3 BaseCenterOfMass;
    internal bool MassStale;               // resized since BaseMass was measured
    internal RigidBodyShape? Shape;        // BaseShape, or BaseShape placed in the body's frame
    internal Vector3 ShapeOffset;
    internal Quaternion ShapeTurn = Quaternion.Identity;
    internal Vector3 LocalCenter;          // the collider's origin in its body's frame
    internal Quaternion LocalTurn = Quaternion.Identity;
    internal int SyncedVersion = -1;
    internal bool Pending;

    bool IPhysicsMember.Pending
    {
        get => Pending;
        set => Pending = value;
    }
    int IPhysicsMember.PendingSlot { get; set; }
    internal bool RegisteredAsTrigger;
    internal int TriggerIndex = -1;
    // Watching its transform while placed on a child of its body.
    MovedList<Collider>? IMovingMember<Collider>.WatchedBy { get; set; }
    bool IMovingMember<Collider>.MoveQueued { get; set; }
    bool IMovingMember<Collider>.Polled { get; set; }

    void ITransformWatcher.WorldChanged(Transform transform) => ((IMovingMember<Collider>)this).WatchedBy?.Moved(this);

    /// <summary>Triggers report overlaps and take part in no collision response.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            if (Live || Body != null)
                World?.MarkPending(this);
        }
    }

    /// <summary>The rigid body on this object or its nearest ancestor, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>The shape's centre and rotation relative to the collider's transform (before scaling).</summary>
    internal virtual Vector3 ShapeCenter => Vector3.Zero;

    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    /// <summary>
    /// The library shape at the origin of its own frame, with the world scale applied (taken from
    /// <paramref name="pool"/> where it holds one of the kind); null when there is nothing to collide with (a mesh
    /// collider without a usable mesh).
    /// </summary>
    internal abstract RigidBodyShape? MakeShape(ShapePool pool, Vector3 scale);

    /// <summary>Sizes a shape this collider made for another scale, in place; false where it cannot be.</summary>
    internal virtual bool Resize(RigidBodyShape shape, Vector3 scale) => false;

    /// <summary>Whether the shape goes back to the pool when the collider leaves the world.</summary>
    internal virtual bool ReturnsShape => false;

    /// <summary>A box around the shape in its own frame (centre and half extents), with the scale applied.</summary>
    internal abstract void GetLocalBox(Vector3 scale, out Vector3 center, out Vector3 halfExtents);

    /// <summary>Outline segments of the shape placed at <paramref name="pose"/> (rotation and translation).</summary>
    internal abstract void AppendOutline(in Matrix4x4 pose, Vector3 scale, Action<Vector3, Vector3> line);

    internal PhysicsWorld3D? World => RuntimeSystem.Of<PhysicsWorld3D>(this);

    /// <summary>The volume and centre of the shape, which weigh it among its body's shapes.</summary>
    internal void MeasureShape()
    {
        BaseShape!.CalculateMassInertia(out _, out var com, out float mass);
        BaseMass = mass;
        BaseCenterOfMass = com.ToNumerics();
        MassStale = false;
    }

    /// <summary>A setting that shapes the library shape changed: rebuild it at the next step.</summary>
    protected void ShapeChanged()
    {
        ShapeStale = true;
        // A collider out of the world is looked at when it is next enabled: until then it costs nothing.
        if (Live || Body != null)
            World?.MarkPending(this);
    }

    /// <summary>Whether the world holds anything of it (a body, its own static body, a shape) to take back.</summary>
    private bool HoldsWorldState => Body != null || OwnBody != null || BaseShape != null;

    protected override void OnEnable() => World?.MarkPending(this);

    // One that never joined (a block switched on and off again before any step) has nothing to leave: a culling
    // pass switching thousands off then costs the world nothing.
    protected override void OnDisable()
    {
        if (HoldsWorldState)
            World?.MarkLeaving(this, CreationOrder);
        else
            World?.Unpend(this);
    }

    protected override void OnDestroy()
    {
        if (HoldsWorldState)
            World?.MarkPending(this);
        else
            World?.Unpend(this);
    }
}
