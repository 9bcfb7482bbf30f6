using System.Runtime.InteropServices;

namespace Ringblade.Platform;

/// <summary>
/// An object of a scene: a name, a tag, a layer, a <see cref="Transform"/> and components.
/// <c>new SceneObject(name)</c> creates it in the active scene of the current runtime;
/// <see cref="CreateTemplate"/> makes a template that lives outside every scene, is never updated nor found,
/// and is only copied. An object created with a template parent is part of that template.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private string _name;
    private string _tag = Untagged;
    private bool _activeSelf = true;
    private Transform _transform;
    internal ComponentList Components;

    internal readonly long Id;
    internal Runtime? Owner;
    internal bool ActiveInHierarchyCache;
    internal bool IsTemplatePart;
    internal bool Registered;
    internal bool Destroyed;
    internal bool MarkedForDestroy;
    // Marked for destruction, itself or through an ancestor: see Component.Doomed.
    internal bool Doomed;
    internal bool KeptAcrossLoads;
    // Copy bookkeeping: the counterpart made by the copy with this epoch is at this index of its copy's list.
    internal int CopyEpoch;
    internal int CopyIndex;

    public SceneObject(string name) : this(name, null)
    {
    }

    /// <summary>Creates an object under <paramref name="parent"/> (a template part when the parent is one).</summary>
    public SceneObject(string name, Transform? parent) : this(name, parent, register: true)
    {
    }

    internal SceneObject(string name, Transform? parent, bool register, Type? transformType = null, int capacity = 4)
    {
        _name = name;
        Components = new ComponentList(capacity);
        Owner = Runtime.Current;
        if (Owner is { IsRendering: true })
            Runtime.ReportChangeWhileDrawing($"object '{name}' created");
        Id = Owner?.NextObjectId() ?? 0;
        _transform = transformType == null ? new Transform() : (Transform)ComponentFactory.Create(transformType);
        _transform.Attach(this);
        Components.Add(_transform);
        if (parent != null)
        {
            IsTemplatePart = parent.SceneObject.IsTemplatePart;
            Doomed = parent.SceneObject.Doomed;
            _transform.AttachToParentRaw(parent);
        }
        if (register && !IsTemplatePart)
            Owner?.Registry.Add(this);
        ActiveInHierarchyCache = ComputeActiveInHierarchy();
    }

    /// <summary>
    /// An unregistered shell for a copy of <paramref name="source"/> (name, tag, layer and own active flag)
    /// with <paramref name="componentCount"/> component slots, the transform in the first; the copier fills
    /// the others and registers the object when the copy is complete.
    /// </summary>
    internal SceneObject(Runtime owner, SceneObject source, Transform transform, int componentCount)
    {
        _name = source._name;
        _tag = source._tag;
        _activeSelf = source._activeSelf;
        Layer = source.Layer;
        Owner = owner;
        Id = owner.NextObjectId();
        Components = new ComponentList(componentCount);
        Components.SetCount(componentCount);
        _transform = transform;
        transform.Attach(this);
        Components.AsSpan()[0] = transform;
    }

    /// <summary>A template: outside every scene, never updated or found; copy it with <see cref="Objects.Instantiate{T}"/>.</summary>
    public static SceneObject CreateTemplate(string name)
    {
        var obj = new SceneObject(name, null, register: false) { IsTemplatePart = true };
        obj.ActiveInHierarchyCache = false;
        return obj;
    }

    public string Name
    {
        get => _name;
        set
        {
            if (_name == value)
                return;
            string old = _name;
            _name = value;
            if (Registered)
                Owner!.Registry.Renamed(this, old);
        }
    }

    public string Tag
    {
        get => _tag;
        set
        {
            value = string.IsNullOrEmpty(value) ? Untagged : value;
            if (_tag == value)
                return;
            string old = _tag;
            _tag = value;
            if (Registered)
                Owner!.Registry.Retagged(this, old);
        }
    }

    /// <summary>0 Default, 2 IgnoreRaycast, 5 UI.</summary>
    public int Layer { get; set; }

    public Transform Transform => _transform;

    public bool IsTemplate => IsTemplatePart;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => ActiveInHierarchyCache;

    /// <summary>The scene's name, "DontDestroyOnLoad" for kept objects, or "" for templates.</summary>
    public string SceneName =>
        IsTemplatePart ? "" : RootObject.KeptAcrossLoads ? "DontDestroyOnLoad" : Owner?.Scenes.ActiveScene.Name ?? "";

    internal SceneObject RootObject => _transform.Root.SceneObject;

    public bool CompareTag(string tag) => _tag == tag;

    /// <summary>
    /// Switches the object's own active flag, at once. Before it returns, every behaviour of the subtree whose
    /// activity changes gets its calls: on activation all their Awakes (those never awoken) and then all their
    /// OnEnables, in hierarchy order; on deactivation OnDisable, and their sequences stop. Inside a scene build the
    /// calls wait until the build code returns. Step lists change at the next walk; physics bodies enter or leave
    /// the world at the next physics step (queries see the change at once).
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value)
            return;
        _activeSelf = value;
        if (Owner is { IsRendering: true })
            Runtime.ReportChangeWhileDrawing($"'{_name}' switched {(value ? "on" : "off")}");
        if (Owner != null && !Destroyed)
            Owner.Lifecycle.RefreshHierarchy(this);
        else
            ActiveInHierarchyCache = ComputeActiveInHierarchy();
    }

    /// <summary>Sets the own flag of an object nothing has seen yet (a copy being made), without lifecycle calls.</summary>
    internal void SetActiveSelfRaw(bool value) => _activeSelf = value;

    internal bool ComputeActiveInHierarchy()
    {
        if (!_activeSelf || Destroyed || IsTemplatePart)
            return false;
        Transform? parent = _transform.Parent;
        return parent == null || parent.SceneObject.ActiveInHierarchyCache;
    }

    /// <summary>
    /// Adds a new component, at once. On an object active in the hierarchy a behaviour's Awake and (when enabled)
    /// OnEnable run before this returns (inside a scene build or copy, when that ends); its Start runs before its
    /// first step; it joins the step lists at their next walk. On an inactive object Awake waits for the first activation.
    /// </summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <inheritdoc cref="AddComponent{T}"/>
    public Component AddComponent(Type type)
    {
        if (Destroyed)
            throw new InvalidOperationException($"cannot add {type.Name} to destroyed object '{_name}'");
        if (typeof(Transform).IsAssignableFrom(type))
            return ReplaceTransform(type);
        Component component = ComponentFactory.Create(type);
        component.Attach(this);
        component.SlotHint = Components.Count;
        Components.Add(component);
        if (component is Behaviour behaviour && Owner != null)
            Owner.Lifecycle.Added(behaviour);
        return component;
    }

    private Transform ReplaceTransform(Type type)
    {
        if (_transform.GetType() == type)
            return _transform;
        var replacement = (Transform)ComponentFactory.Create(type);
        replacement.Attach(this);
        _transform.MoveInto(replacement);
        int slot = Components.IndexOf(_transform);
        replacement.SlotHint = slot;
        Components.Replace(slot, replacement);
        _transform = replacement;
        return replacement;
    }

    internal void RemoveComponent(Component component) => Components.Remove(component);

    /// <summary>
    /// The first component of this object that is a <typeparamref name="T"/>, or null; enabled or not. A component
    /// passed to <see cref="Objects.Destroy(object?)"/> is still found until the end of the frame; one destroyed is not.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        ref ComponentList list = ref Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T match && !list[i].Destroyed)
                return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component c in Components)
        {
            if (type.IsInstanceOfType(c) && !c.Destroyed)
                return c;
        }
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        CollectComponents(result);
        return result.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with this object's components of type <typeparamref name="T"/>, allocating nothing once the list is large enough.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        CollectComponents(results);
    }

    internal void CollectComponents<T>(List<T> into) where T : class
    {
        ref ComponentList list = ref Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T match && !list[i].Destroyed)
                into.Add(match);
        }
    }

    // A template is never active, yet authoring code inspects it before copying: searched as if it were.
    private bool IsSearchable(bool includeInactive) => includeInactive || ActiveInHierarchyCache || IsTemplatePart;

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!IsSearchable(includeInactive))
            return null;
        T? own = GetComponent<T>();
        if (own != null)
            return own;
        for (int i = 0; i < _transform.ChildCount; i++)
        {
            SceneObject child = _transform.GetChild(i).SceneObject;
            if (!includeInactive && !child._activeSelf)
                continue;
            T? found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(result, includeInactive);
        return result.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the components of this object and its descendants, depth first, allocating nothing once the list is large enough.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        if (IsSearchable(includeInactive))
            CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf)
            return;
        CollectComponents(into);
        for (int i = 0; i < _transform.ChildCount; i++)
            _transform.GetChild(i).SceneObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = _transform; t != null; t = t.Parent)
        {
            T? found = t.SceneObject.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Calls the method named <paramref name="method"/> on every behaviour of this object that has one
    /// (public or not; a method without a parameter gets the call without the argument). No receiver is a log line.
    /// </summary>
    public void SendMessage(string method, object? arg = null) => MessageDispatcher.Send(this, method, arg);

    public override string ToString() => _name;
}
