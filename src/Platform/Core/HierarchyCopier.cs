using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// Copies a hierarchy through a remap table: first every object and component of the source gets an empty
/// counterpart (marked with the copy's epoch on the source), then saved fields are copied with references into
/// the hierarchy pointing at counterparts, then the copy is registered and its Awake/OnEnable run as one batch.
/// </summary>
internal sealed class HierarchyCopier
{
    private readonly Runtime _runtime;
    private readonly CopyContext _context = new();
    private readonly List<SceneObject> _sources = new();
    private readonly List<SceneObject> _copies = new();
    private bool _busy;

    public HierarchyCopier(Runtime runtime) => _runtime = runtime;

    public SceneObject Copy(SceneObject original, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        if (_busy)
            return new HierarchyCopier(_runtime).Copy(original, position, rotation, parent);
        _busy = true;
        try
        {
            _context.Begin();
            SceneObject root = CreateShell(original);
            CopyState();
            root.Name = original.Name + "(Clone)";
            Place(root, original, position, rotation, parent);
            Activate(root);
            return root;
        }
        finally
        {
            ClearMarks();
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

    private SceneObject CreateShell(SceneObject source)
    {
        var copy = new SceneObject(_runtime, source.Name, source.Transform.GetType(), source.Components.Count);
        copy.SetTagRaw(source.Tag);
        copy.Layer = source.Layer;
        copy.SetActiveSelfRaw(source.ActiveSelf);
        source.CopyEpoch = _context.Epoch;
        source.CopyCounterpart = copy;
        _sources.Add(source);
        _copies.Add(copy);

        List<Component> components = source.Components;
        Mark(components[0], copy.Transform);
        for (int i = 1; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.Destroyed)
                continue;
            var counterpart = (Component)ComponentFactory.New(c.GetType());
            copy.AddComponentForCopy(counterpart);
            Mark(c, counterpart);
        }
        Transform sourceTransform = source.Transform;
        for (int i = 0; i < sourceTransform.ChildCount; i++)
        {
            SceneObject child = CreateShell(sourceTransform.GetChild(i).SceneObject);
            copy.Transform.AddChildRaw(child.Transform);
        }
        return copy;
    }

    private void Mark(Component source, Component counterpart)
    {
        source.CopyEpoch = _context.Epoch;
        source.CopyCounterpart = counterpart;
    }

    private void CopyState()
    {
        for (int i = 0; i < _sources.Count; i++)
        {
            List<Component> from = _sources[i].Components;
            for (int j = 0; j < from.Count; j++)
            {
                Component c = from[j];
                if (c.Destroyed || c.CopyEpoch != _context.Epoch)
                    continue;
                CopyPlan.For(c.GetType()).Copy(c, c.CopyCounterpart!, _context);
            }
        }
    }

    private static void Place(SceneObject root, SceneObject original, Vector3? position, Quaternion? rotation, Transform? parent)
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
            MarkTemplate(root);
    }

    private static void MarkTemplate(SceneObject obj)
    {
        obj.IsTemplatePart = true;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            MarkTemplate(obj.Transform.GetChild(i).SceneObject);
    }

    private void Activate(SceneObject root)
    {
        if (root.IsTemplatePart)
            return;
        Lifecycle lifecycle = _runtime.Lifecycle;
        for (int i = 0; i < _copies.Count; i++)
        {
            SceneObject copy = _copies[i];
            _runtime.Registry.Add(copy);
            copy.ActiveInHierarchyCache = copy.ComputeActiveInHierarchy();
        }
        lifecycle.BeginBatch();
        try
        {
            for (int i = 0; i < _copies.Count; i++)
            {
                SceneObject copy = _copies[i];
                if (!copy.ActiveInHierarchyCache)
                    continue;
                List<Component> components = copy.Components;
                for (int j = 1; j < components.Count; j++)
                {
                    if (components[j] is Behaviour b)
                        lifecycle.Added(b);
                }
            }
        }
        finally
        {
            lifecycle.EndBatch();
        }
    }

    private void ClearMarks()
    {
        foreach (SceneObject source in _sources)
        {
            source.CopyCounterpart = null;
            foreach (Component c in source.Components)
                c.CopyCounterpart = null;
        }
        _sources.Clear();
        _copies.Clear();
    }
}
