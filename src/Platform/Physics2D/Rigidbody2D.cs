using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// Puts its object, with the 2D colliders on it and its descendants, under 2D physics in the plane of the
/// screen. Dynamic and kinematic bodies write their pose (x, y and the turn about z) to the transform after
/// each step; a transform written by code moves (teleports) the body.
/// </summary>
public sealed class Rigidbody2D : Behaviour, IPhysicsMember
{
    [Saved] private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    [Saved] private float _mass = 1f;
    [Saved] private float _gravityScale = 1f;
    [Saved] private bool _freezeRotation;

    internal PhysicsBody2D? Body;
    internal bool Pending;

    bool IPhysicsMember.Pending
    {
        get => Pending;
        set => Pending = value;
    }
    int IPhysicsMember.PendingSlot { get; set; }
    private Vector2 _velocity;
    private float _angularVelocity;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value)
                return;
            _bodyType = value;
            World?.SettingsChanged(this);
        }
    }

    public bool IsKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value > 0f && float.IsFinite(value) ? value : _mass;
            World?.SettingsChanged(this);
        }
    }

    /// <summary>How much of the world's gravity acts on the body (0: none).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = float.IsFinite(value) ? value : _gravityScale;
            World?.SettingsChanged(this);
        }
    }

    /// <summary>Keeps contacts from turning the body.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            World?.SettingsChanged(this);
        }
    }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity
    {
        get => Simulated ? Body!.Handle.LinearVelocity.ToNumerics() : _velocity;
        set
        {
            _velocity = value;
            if (Simulated)
                Body!.Handle.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Simulated ? Body!.Handle.AngularVelocity * PlaneMath.DegreesPerRadian : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Simulated)
                Body!.Handle.AngularVelocity = value / PlaneMath.DegreesPerRadian;
        }
    }

    /// <summary>The object's position in the plane; setting it teleports the body.</summary>
    public Vector2 Position
    {
        get => new(Transform.Position.X, Transform.Position.Y);
        set => Transform.Position = new Vector3(value, Transform.Position.Z);
    }

    /// <summary>The object's turn about z in degrees; setting it teleports the body.</summary>
    public float Rotation
    {
        get => PlaneMath.Angle(Transform.Rotation) * PlaneMath.DegreesPerRadian;
        set => Transform.Rotation = PlaneMath.Rotation(value / PlaneMath.DegreesPerRadian);
    }

    private bool Simulated => Body is { InWorld: true } && _bodyType != RigidbodyType2D.Static;

    internal Vector2 StoredVelocity => _velocity;

    internal float StoredAngularVelocity => _angularVelocity;

    internal void ForgetVelocities()
    {
        _velocity = Vector2.Zero;
        _angularVelocity = 0f;
    }

    internal PhysicsWorld2D? World => RuntimeSystem.Of<PhysicsWorld2D>(this);

    protected override void OnEnable() => World?.MarkPending(this);

    protected override void OnDisable() => World?.MarkPending(this);

    protected override void OnDestroy() => World?.MarkPending(this);
}
