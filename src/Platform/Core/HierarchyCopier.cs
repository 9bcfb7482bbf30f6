using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ringblade.Platform;

/// <summary>
/// Copies a hierarchy in four passes: every object and component of the source gets a counterpart with its
/// plain saved values (the source is marked with the copy's epoch and the counterpart's index); then the saved
/// fields that refer to objects or hold containers and records are copied, for the components that have any,
/// with references into the hierarchy pointing at counterparts; then the copy is placed; then it is registered
/// and its Awake/OnEnable run as one batch. Each object's copy plans come from its shape, found by comparing
/// its component types with the shapes seen last, so a copy looks no component type up.
/// </summary>
internal sealed class HierarchyCopier
{
    private const int RecentShapes = 8;

    private readonly Runtime _runtime;
    private readonly CopyContext _context = new();
    private readonly List<PendingLinks> _links = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<IPreparedOnCopy> _prepared = new();
    private readonly ObjectShape?[] _recentShapes = new ObjectShape?[RecentShapes];
    private int _lastShape, _nextShapeSlot;
    private bool _busy;

    public HierarchyCopier(Runtime runtime) => _runtime = runtime;

    /// <summary>Bytes the reused lists reserve (their capacity).</summary>
    public long ReservedBytes() =>
        (long)_links.Capacity * Unsafe.SizeOf<PendingLinks>()
        + (long)(_behaviours.Capacity + _prepared.Capacity + _context.Copies.Capacity) * IntPtr.Size;

    /// <summary>Copies <paramref name="original"/>; with <paramref name="active"/> false the copy's root is off before anything runs.</summary>
    public SceneObject Copy(SceneObject original, Vector3? position, Quaternion? rotation, Transform? parent, bool active = true)
    {
        if (_busy)
            return new HierarchyCopier(_runtime).Copy(original, position, rotation, parent, active);
        _busy = true;
        try
        {
            _context.Begin();
            SceneObject root = CreateShell(original);
            CopyLinks();
            PrepareCopies();
            root.Name = original.Name + "(Clone)";
            if (!active)
                root.SetActiveSelfRaw(false);
            Place(root, original, position, rotation, parent);
            Activate(root);
            return root;
        }
        finally
        {
            // Drop every reference to the source and the copy; the marks on the source are plain numbers.
            _links.Clear();
            _behaviours.Clear();
            _prepared.Clear();
            _context.Copies.Clear();
            _busy = false;
        }
    }

    /// <summary>A new asset of the same kind with the saved fields copied; assets it refers to stay shared.</summary>
    public T CopyAsset<T>(T original) where T : Asset
    {
        var context = new CopyContext();
        context.Begin();
        var copy = (T)context.CopyRecord(original);
        copy.AssetName = original.AssetName;
        copy.OnCreated();
        return copy;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private SceneObject CreateShell(SceneObject source)
    {
        ReadOnlySpan<Component> from = source.Components.AsSpan();
        int count = from.Length;
        ObjectShape shape = ShapeOf(from);
        CopyPlan[] plans = shape.Plans;
        // Component 0 is always the transform, so its plan makes one.
        var transform = Unsafe.As<Transform>(NewCounterpart(plans[0], from[0]));
        var copy = new SceneObject(_runtime, source, transform, count);
        _context.Mark(source, copy);
        // Slots are written through spans: the plans made the right types, so no store needs a type check.
        Span<Component> slots = copy.Components.AsSpan();
        int firstBehaviour = _behaviours.Count;
        CollectionsMarshal.SetCount(_behaviours, firstBehaviour + count);
        Span<Behaviour> behaviours = CollectionsMarshal.AsSpan(_behaviours);
        int filled = 1, behaviourCount = firstBehaviour;
        for (int i = 1; i < count; i++)
        {
            Component original = from[i];
            if (original.Destroyed)
                continue;
            CopyPlan plan = plans[i];
            Component counterpart = NewCounterpart(plan, original);
            counterpart.Attach(copy);
            counterpart.SlotHint = filled;
            slots[filled++] = counterpart;
            if (plan.IsBehaviour)
                behaviours[behaviourCount++] = Unsafe.As<Behaviour>(counterpart);
            if (plan.PreparesCopies)
                _prepared.Add((IPreparedOnCopy)counterpart);
        }
        CollectionsMarshal.SetCount(_behaviours, behaviourCount);
        if (filled < count)
            copy.Components.SetCount(filled);
        AddChildShells(source.Transform, copy.Transform);
        return copy;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddChildShells(Transform source, Transform copy)
    {
        int childCount = source.ChildCount;
        if (childCount == 0)
            return;
        copy.ReserveChildren(childCount);
        for (int i = 0; i < childCount; i++)
            copy.AddChildRaw(CreateShell(source.GetChild(i).SceneObject).Transform);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private ObjectShape ShapeOf(ReadOnlySpan<Component> components)
    {
        ObjectShape?[] recent = _recentShapes;
        if (recent[_lastShape] is { } last && last.Matches(components))
            return last;
        for (int i = 0; i < recent.Length; i++)
        {
            ObjectShape? shape = recent[i];
            if (shape == null)
                break;
            if (shape.Matches(components))
            {
                _lastShape = i;
                return shape;
            }
        }
        ObjectShape made = ObjectShape.Of(components);
        _lastShape = _nextShapeSlot;
        recent[_nextShapeSlot] = made;
        _nextShapeSlot = (_nextShapeSlot + 1) % recent.Length;
        return made;
    }

    private Component NewCounterpart(CopyPlan plan, Component original)
    {
        var counterpart = Unsafe.As<Component>(plan.NewWithValues(original));
        if (plan.HasLinks)
            _links.Add(new PendingLinks(original, counterpart, plan));
        return counterpart;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CopyLinks()
    {
        Span<PendingLinks> links = CollectionsMarshal.AsSpan(_links);
        for (int i = 0; i < links.Length; i++)
        {
            ref PendingLinks p = ref links[i];
            p.Plan.CopyLinks(p.Original, p.Counterpart, _context);
        }
    }

    private void PrepareCopies()
    {
        for (int i = 0; i < _prepared.Count; i++)
            _prepared[i].PrepareCopy();
    }

    private void Place(SceneObject root, SceneObject original, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        bool template = parent?.SceneObject.IsTemplatePart == true;
        if (parent != null)
            root.Transform.AttachToParentRaw(parent);
        if (position.HasValue || rotation.HasValue)
        {
            root.Transform.SetPositionAndRotation(
                position ?? original.Transform.Position,
                rotation ?? original.Transform.Rotation);
        }
        if (template)
            _runtime.Lifecycle.MarkTemplate(root);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Activate(SceneObject root)
    {
        if (root.IsTemplatePart)
            return;
        List<SceneObject> copies = _context.Copies;
        _runtime.Registry.AddAll(copies);
        bool allActive = true;
        // Creation order puts every parent before its children.
        for (int i = 0; i < copies.Count; i++)
        {
            SceneObject copy = copies[i];
            bool active = copy.ComputeActiveInHierarchy();
            copy.ActiveInHierarchyCache = active;
            allActive &= active;
        }
        if (!copies[0].ActiveInHierarchyCache)
            _behaviours.Clear();
        else if (!allActive)
            _behaviours.RemoveAll(static b => !b.SceneObject.ActiveInHierarchyCache);
        _runtime.Lifecycle.Activate(_behaviours);
    }

    /// <summary>A component whose reference fields are copied once every counterpart exists.</summary>
    private readonly record struct PendingLinks(Component Original, Component Counterpart, CopyPlan Plan);
}
