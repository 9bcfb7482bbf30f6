using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Ringblade.Platform;

/// <summary>
/// Base of 2D colliders, in the plane of the screen (x, y). A collider belongs to the
/// <see cref="Rigidbody2D"/> on its object or its nearest ancestor; without one it is static. Disabled
/// colliders and inactive objects are out of the world; joining and leaving happen at the next 2D step
/// (or at a query, which sees the world as it is).
/// </summary>
public abstract class Collider2D : Behaviour, IPhysicsMember, IMovingMember<Collider2D>
{
    private static int s_nextOrder;

    [Saved] private bool _isTrigger;
    [Saved] private Vector2 _offset;
    [Saved] private float _friction = 0.2f;
    [Saved] private float _bounciness;

    internal readonly int CreationOrder = Interlocked.Increment(ref s_nextOrder);

    // Run-time state of the 2D world, never copied.
    internal PhysicsBody2D? Body;
    internal PhysicsBody2D? OwnBody;
    internal Fixture? Fixture;
    internal int SyncedVersion = -1;
    internal bool Pending;

    bool IPhysicsMember.Pending
    {
        get => Pending;
        set => Pending = value;
    }
    int IPhysicsMember.PendingSlot { get; set; }
    internal bool RegisteredAsTrigger;
    internal bool ShapeStale;
    internal Vector2 BuiltScale;
    internal Vector2 BuiltCenter;
    internal float BuiltAngle;
    internal int ListIndex = -1;
    internal int TriggerIndex = -1;

    // Watching its transform while placed on a child of its body.
    MovedList<Collider2D>? IMovingMember<Collider2D>.WatchedBy { get; set; }
    bool IMovingMember<Collider2D>.MoveQueued { get; set; }
    bool IMovingMember<Collider2D>.Polled { get; set; }

    void ITransformWatcher.WorldChanged(Transform transform) => ((IMovingMember<Collider2D>)this).WatchedBy?.Moved(this);

    /// <summary>Triggers report overlaps and take part in no collision response.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>How much the surface holds what slides on it (0: ice); a contact takes the square root of the pair's product.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = float.IsFinite(value) ? Math.Max(value, 0f) : _friction;
            if (Fixture != null)
                Fixture.Friction = _friction;
        }
    }

    /// <summary>How much speed a collision gives back (0: none, 1: all); a contact takes the larger of the pair.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _bounciness;
            if (Fixture != null)
                Fixture.Restitution = _bounciness;
        }
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            ShapeChanged();
        }
    }

    public Rigidbody2D? AttachedRigidbody => GetComponentInParent<Rigidbody2D>();

    /// <summary>
    /// Makes the library shape in its body's frame: <paramref name="center"/> and <paramref name="angle"/> place the
    /// collider's origin there; <paramref name="scale"/> is the collider's world scale.
    /// </summary>
    internal abstract Shape CreateShape(Vector2 center, float angle, Vector2 scale);

    /// <summary>The shape's area, which spreads the body's mass.</summary>
    internal abstract float Area(Vector2 scale);

    internal abstract void AppendOutline(Vector2 center, float angle, Vector2 scale, float z, Action<Vector3, Vector3> line);

    internal PhysicsWorld2D? World => RuntimeSystem.Of<PhysicsWorld2D>(this);

    /// <summary>A setting that shapes the fixture changed: rebuild it at the next step.</summary>
    protected void ShapeChanged()
    {
        ShapeStale = true;
        // A collider out of the world is looked at when it is next enabled: until then it costs nothing.
        if (Live || Body != null)
            World?.MarkPending(this);
    }

    protected override void OnEnable() => World?.MarkPending(this);

    protected override void OnDisable() => World?.MarkLeaving(this, CreationOrder);

    protected override void OnDestroy() => World?.MarkPending(this);
}
