using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and the hierarchy.
/// World matrices are cached and recomputed only when this transform or an ancestor changed.
/// </summary>
public class Transform : Component
{
    [Saved] private Vector3 _localPosition;
    [Saved] private Quaternion _localRotation = Quaternion.Identity;
    [Saved] private Vector3 _localScale = Vector3.One;

    private Transform? _parent;
    /// <summary>
    /// Shared by all transforms without children, so nothing may be added to it; additions go
    /// through Children, which creates an own list on first use.
    /// </summary>
    private static readonly List<Transform> s_noChildren = new();
    private List<Transform>? _children;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// Starts true so that the first read computes the matrix instead of returning the identity.
    /// </summary>
    private bool _worldDirty = true;

    /// <summary>Changes whenever the world pose may have changed (own write or an ancestor's).</summary>
    internal int WorldVersion;

    /// <summary>
    /// Changes whenever the world position or rotation may have changed: as <see cref="WorldVersion"/>, except for
    /// a write of this transform's own scale (a pulsing piece), which moves its children but not itself.
    /// </summary>
    internal int PoseVersion;

    /// <summary>Told when <see cref="WorldVersion"/> changes (the physics body following this transform).</summary>
    internal ITransformWatcher? Watcher;

    public Transform? Parent => _parent;

    public int ChildCount => _children?.Count ?? 0;

    /// <summary>
    /// Without children the index goes to the empty shared list, so it fails as out of range, not
    /// as a null reference.
    /// </summary>
    public Transform GetChild(int index) => (_children ?? s_noChildren)[index];

    internal List<Transform> ChildList => _children ?? s_noChildren;

    private List<Transform> Children => _children ??= new List<Transform>();

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t._parent != null)
                t = t._parent;
            return t;
        }
    }

    /// <summary>
    /// A linear search of the parent's list; a root gives 0.
    /// </summary>
    public int GetSiblingIndex() => _parent?._children?.IndexOf(this) ?? 0;

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string name)
    {
        int slash = name.IndexOf('/');
        // "a/b/c" finds child "a", then asks it for "b/c"; a missing step gives null. Only the
        // first child named "a" is searched, even if a later sibling of that name holds the rest
        // of the path.
        if (slash >= 0)
            return Find(name[..slash])?.Find(name[(slash + 1)..]);
        foreach (Transform child in ChildList)
        {
            if (child.SceneObject.Name == name)
                return child;
        }
        return null;
    }

    /// <summary>
    /// Counts a transform as its own child, which lets SetParent refuse self-parenting with the
    /// same test.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t != null; t = t._parent)
        {
            if (t == other)
                return true;
        }
        return false;
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty(keepsPose: true);
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_worldDirty)
                RecomputeWorld();
            return _localToWorld;
        }
    }

    /// <summary>
    /// A matrix that cannot be inverted, such as one with a zero scale axis, gives the identity, so
    /// points then pass through unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set
        {
            // With a parent at (10,0,0) scaled by 2, world (14,0,0) is stored as local (2,0,0).
            _localPosition = _parent == null ? value : Vector3.Transform(value, _parent.WorldToLocalMatrix);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        // Built from quaternions, not taken from the matrix, so scale does not enter; the
        // right-hand factor, the local rotation, applies first.
        get => _parent == null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set
        {
            Quaternion v = Quaternion.Normalize(value);
            _localRotation = _parent == null ? v : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * v);
            MarkDirty();
        }
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>The world scale, ignoring skew from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Vector3 scale = _localScale;
            for (Transform? t = _parent; t != null; t = t._parent)
                scale = t._localScale * scale;
            return scale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>
    /// Writes both parts before a single MarkDirty, so the subtree is walked at most once.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Quaternion r = Quaternion.Normalize(rotation);
        if (_parent == null)
        {
            _localPosition = position;
            _localRotation = r;
        }
        else
        {
            _localPosition = Vector3.Transform(position, _parent.WorldToLocalMatrix);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * r);
        }
        MarkDirty();
    }

    /// <summary>Moves by <paramref name="delta"/> in world space.</summary>
    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Moves by <paramref name="delta"/> in this transform's own axes.</summary>
    public void TranslateLocal(Vector3 delta) => Position += Vector3.Transform(delta, Rotation);

    /// <summary>Rotates by euler angles in degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * Rotations.Euler(eulerDegrees);

    /// <summary>Rotates by <paramref name="degrees"/> about a world-space axis.</summary>
    public void RotateAround(Vector3 worldAxis, float degrees) =>
        Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(worldAxis), degrees * MathF.PI / 180f) * Rotation;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: a root), at once. With
    /// <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local one. Before it returns,
    /// OnEnable/OnDisable run on the behaviours whose activity changes with the new parent (Awake first for those
    /// never awoken); under a template the subtree becomes part of the template. Physics bodies follow at the
    /// next physics step.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        // Setting the current parent again changes nothing: no reordering among siblings and no
        // notification.
        if (parent == _parent)
            return;
        if (parent != null && parent.IsChildOf(this))
            throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant '{parent.SceneObject.Name}'");
        // World pose and kept flag must be read before the link changes, because they depend on
        // the old parent chain.
        Vector3 position = Position;
        Quaternion rotation = Rotation;
        Vector3 scale = LossyScale;
        bool wasKept = SceneObject.RootObject.KeptAcrossLoads;
        _parent?._children?.Remove(this);
        _parent = parent;
        parent?.Children.Add(this);
        // Becoming a root keeps the scene of the hierarchy left behind; under a parent, the parent's root decides.
        SceneObject.KeptAcrossLoads = parent == null && wasKept;
        // When false, the local values stay as they are and the object moves with its new parent's
        // space.
        if (worldPositionStays)
        {
            _localPosition = parent == null ? position : Vector3.Transform(position, parent.WorldToLocalMatrix);
            _localRotation = parent == null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = SafeDivide(scale, parentScale);
        }
        // Comes before the notification, so whoever handles it reads the new world pose.
        MarkDirty();
        SceneObject.Owner?.Lifecycle.Reparented(SceneObject);
    }

    /// <summary>
    /// A zero divisor leaves that component undivided: (6,6,6) by (2,0,3) gives (3,6,2).
    /// </summary>
    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? a.X : a.X / b.X, b.Y == 0 ? a.Y : a.Y / b.Y, b.Z == 0 ? a.Z : a.Z / b.Z);

    /// <summary>
    /// Does not remove this from a former parent's list, so it must have no parent when called.
    /// </summary>
    internal void AttachToParentRaw(Transform parent)
    {
        _parent = parent;
        parent.Children.Add(this);
        MarkDirty();
    }

    internal void DetachFromParentRaw()
    {
        // A root keeps its pose: a destroyed level's thousands of transforms need not be told of a change.
        if (_parent == null)
            return;
        _parent._children?.Remove(this);
        _parent = null;
        MarkDirty();
    }

    /// <summary>Hands hierarchy and local pose over to a transform of another kind.</summary>
    internal void MoveInto(Transform replacement)
    {
        replacement._localPosition = _localPosition;
        replacement._localRotation = _localRotation;
        replacement._localScale = _localScale;
        replacement._parent = _parent;
        // Takes over the same slot, so sibling order is preserved.
        if (_parent?._children != null)
            _parent._children[_parent._children.IndexOf(this)] = replacement;
        foreach (Transform child in ChildList)
        {
            child._parent = replacement;
            replacement.Children.Add(child);
        }
        _children = null;
        _parent = null;
        replacement.MarkDirty();
    }

    /// <summary>Sets the local pose without notifying anyone (copies, which mark dirty themselves).</summary>
    internal void SetLocalRaw(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // Stored as given: the rotation must already be normalised, and the cached matrix stays in
        // use until MarkDirty runs.
        _localPosition = position;
        _localRotation = rotation;
        _localScale = scale;
    }

    /// <summary>Makes room for <paramref name="count"/> more children (copies know how many they add).</summary>
    internal void ReserveChildren(int count)
    {
        if (_children == null)
            _children = new List<Transform>(count);
        else
            _children.EnsureCapacity(_children.Count + count);
    }

    /// <summary>
    /// Unlike AttachToParentRaw it does not mark the child dirty; the caller has to.
    /// </summary>
    internal void AddChildRaw(Transform child)
    {
        child._parent = this;
        Children.Add(child);
    }

    internal void MarkDirty(bool keepsPose = false)
    {
        WorldVersion++;
        if (!keepsPose)
            PoseVersion++;
        Watcher?.WorldChanged(this);
        OnTransformChanged();
        // A dirty transform's descendants are dirty already: only a clean one has to tell them.
        if (_worldDirty)
            return;
        _worldDirty = true;
        if (_children == null)
            return;
        for (int i = 0; i < _children.Count; i++)
            _children[i].MarkDirty();
    }

    /// <summary>For transform kinds that cache derived layout.</summary>
    protected virtual void OnTransformChanged()
    {
    }

    private void RecomputeWorld()
    {
        // Row vectors apply the left factor first: point (1,0,0) with scale 2 and translation
        // (5,0,0) lands at (7,0,0), not (12,0,0).
        Matrix4x4 local = Matrix4x4.CreateScale(_localScale)
            * Matrix4x4.CreateFromQuaternion(_localRotation)
            * Matrix4x4.CreateTranslation(_localPosition);
        // Reading the parent's property first brings dirty ancestors up to date, which the early
        // return in MarkDirty relies on.
        _localToWorld = _parent == null ? local : local * _parent.LocalToWorldMatrix;
        _worldDirty = false;
    }
}
