using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// Puts its object, with the colliders on it and on its descendants (down to the next rigid body), under
/// physics. A kinematic body moves only where <see cref="MovePosition"/> and <see cref="MoveRotation"/> send it,
/// reaching the target in the next physics step; a dynamic body is simulated with gravity, forces and contacts.
/// After each step dynamic and moved bodies write their pose to the transform; a transform written by code
/// moves (teleports) the body. The body stays simulated while its object is active, even when none of its
/// colliders is enabled.
/// </summary>
public sealed class Rigidbody : Behaviour, IPhysicsMember
{
    [Saved] private bool _isKinematic;
    [Saved] private bool _useGravity = true;
    [Saved] private float _mass = 1f;
    [Saved] private float _drag;
    [Saved] private float _angularDrag = 0.05f;

    // Run-time state, never copied.
    internal PhysicsBody? Body;
    internal bool Pending;

    bool IPhysicsMember.Pending
    {
        get => Pending;
        set => Pending = value;
    }
    int IPhysicsMember.PendingSlot { get; set; }
    internal bool HasCommands;
    internal bool HasMovePosition;
    internal bool HasMoveRotation;
    internal Vector3 MoveTarget;
    internal Quaternion MoveTurn = Quaternion.Identity;
    internal Vector3 Force;
    internal Vector3 PointForce;
    internal Vector3 TorqueAboutOrigin;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>Kinematic bodies ignore forces and gravity and move only by MovePosition/MoveRotation.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            World?.SettingsChanged(this);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            if (_useGravity == value)
                return;
            _useGravity = value;
            World?.SettingsChanged(this);
        }
    }

    /// <summary>Total mass, spread over the colliders' shapes by their volume.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value > 0f && float.IsFinite(value) ? value : _mass;
            if (Body != null)
                Body.MassDirty = true;
            World?.SettingsChanged(this);
        }
    }

    /// <summary>Linear velocity loss per second (0: none).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(0f, value);
            World?.SettingsChanged(this);
        }
    }

    /// <summary>Angular velocity loss per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0f, value);
            World?.SettingsChanged(this);
        }
    }

    /// <summary>The object's world position; setting it teleports the body.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>The object's world rotation; setting it teleports the body.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>Velocity of the centre of mass, world units per second.</summary>
    public Vector3 Velocity
    {
        get => IsSimulatedDynamic ? Body!.Handle.Velocity.ToNumerics() : _velocity;
        set
        {
            _velocity = value;
            if (IsSimulatedDynamic)
                Body!.Handle.Velocity = value.ToJitter();
        }
    }

    /// <summary>Angular velocity in radians per second about a world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => IsSimulatedDynamic ? Body!.Handle.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (IsSimulatedDynamic)
                Body!.Handle.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass =>
        Body != null ? Transform.Position + Vector3.Transform(Body.CenterOfMass, Transform.Rotation) : Transform.Position;

    private bool IsSimulatedDynamic => Body is { InWorld: true } && !_isKinematic;

    /// <summary>Moves the body to <paramref name="position"/> over the next physics step.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!BeginCommand())
            return;
        MoveTarget = position;
        HasMovePosition = true;
    }

    /// <summary>Turns the body to <paramref name="rotation"/> over the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!BeginCommand())
            return;
        MoveTurn = Quaternion.Normalize(rotation);
        HasMoveRotation = true;
    }

    /// <summary>A force through the centre of mass, acting during the next step (does nothing on kinematic bodies).</summary>
    public void AddForce(Vector3 force)
    {
        if (BeginCommand())
            Force += force;
    }

    /// <summary>A force at a world point, acting during the next step: it also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position)
    {
        if (!BeginCommand())
            return;
        Force += force;
        PointForce += force;
        TorqueAboutOrigin += Vector3.Cross(position, force);
    }

    /// <summary>A torque in world space, acting during the next step.</summary>
    public void AddTorque(Vector3 torque)
    {
        if (BeginCommand())
            TorqueAboutOrigin += torque;
    }

    internal void ClearCommands()
    {
        HasCommands = false;
        HasMovePosition = false;
        HasMoveRotation = false;
        Force = Vector3.Zero;
        PointForce = Vector3.Zero;
        TorqueAboutOrigin = Vector3.Zero;
    }

    /// <summary>The torque about the centre of mass <paramref name="center"/> of what was added.</summary>
    internal Vector3 TorqueAbout(Vector3 center) => TorqueAboutOrigin - Vector3.Cross(center, PointForce);

    /// <summary>The velocities a body takes when it starts being simulated.</summary>
    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    internal void ForgetVelocities()
    {
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    // Moves and forces of a body out of the world are dropped, as the library would.
    private bool BeginCommand()
    {
        if (!IsActiveAndEnabled || Destroyed)
            return false;
        if (!HasCommands)
        {
            HasCommands = true;
            World?.Commanded(this);
        }
        return true;
    }

    internal PhysicsWorld3D? World => RuntimeSystem.Of<PhysicsWorld3D>(this);

    protected override void OnEnable() => World?.MarkPending(this);

    // One that never joined has nothing to leave (see Collider.OnDisable).
    protected override void OnDisable()
    {
        if (Body != null)
            World?.MarkPending(this);
        else
            World?.Unpend(this);
    }

    protected override void OnDestroy()
    {
        if (Body != null)
            World?.MarkPending(this);
        else
            World?.Unpend(this);
    }
}
