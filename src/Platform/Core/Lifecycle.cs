using System.Runtime.CompilerServices;

namespace Ringblade.Platform;

/// <summary>
/// Runs Awake, OnEnable, OnDisable and OnDestroy as objects and behaviours change state, keeps the step
/// lists and the start queue in line, and holds lifecycle calls back during a batch (a scene build or a copy)
/// so that all Awakes of the batch run before any of its OnEnables.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime _runtime;
    private int _batchDepth;
    private List<Behaviour> _batchAwake = new();
    private List<Behaviour> _batchEnable = new();
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Behaviour> _startsHeld = new();
    private readonly Stack<List<Behaviour>> _scratch = new();

    public Lifecycle(Runtime runtime) => _runtime = runtime;

    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (--_batchDepth > 0)
            return;
        while (_batchAwake.Count > 0 || _batchEnable.Count > 0)
        {
            List<Behaviour> awake = _batchAwake, enable = _batchEnable;
            _batchAwake = RentList();
            _batchEnable = RentList();
            foreach (Behaviour b in awake)
            {
                if (b.SceneObject.ActiveInHierarchy && !b.Destroyed)
                    Awake(b);
            }
            foreach (Behaviour b in enable)
                Refresh(b);
            if (_batchAwake.Count == 0 && _batchEnable.Count == 0)
            {
                // The batch keeps its own lists, so a large batch's capacity is not passed on to the scratch
                // lists, and the next large batch does not grow two more.
                ReturnList(_batchAwake);
                ReturnList(_batchEnable);
                awake.Clear();
                enable.Clear();
                _batchAwake = awake;
                _batchEnable = enable;
            }
            else
            {
                ReturnList(awake);
                ReturnList(enable);
            }
        }
    }

    /// <summary>A behaviour was just added to an object.</summary>
    public void Added(Behaviour b)
    {
        if (!b.SceneObject.ActiveInHierarchy)
            return;
        if (_batchDepth > 0)
        {
            _batchAwake.Add(b);
            _batchEnable.Add(b);
            return;
        }
        Awake(b);
        Refresh(b);
    }

    /// <summary>Brings a behaviour's OnEnable/OnDisable state in line with its enabled flag and object.</summary>
    public void Refresh(Behaviour b)
    {
        bool wanted = b.Enabled && !b.Destroyed && b.SceneObject.ActiveInHierarchy;
        if (wanted && !b.Live)
        {
            if (!b.Awoken)
                return; // its object's activation awakes it first
            if (_batchDepth > 0)
            {
                _batchEnable.Add(b);
                return;
            }
            Enable(b);
        }
        else if (!wanted && b.Live)
        {
            Disable(b);
        }
    }

    /// <summary>An object's own active flag changed: update its subtree.</summary>
    public void RefreshHierarchy(SceneObject root)
    {
        bool now = root.ComputeActiveInHierarchy();
        if (now == root.ActiveInHierarchyCache)
            return;
        List<Behaviour> changed = RentList();
        Propagate(root, now, changed);
        if (now)
            Activate(changed);
        else
            Deactivate(changed);
        ReturnList(changed);
    }

    /// <summary>An object moved under another parent: its activity and template membership may change.</summary>
    public void Reparented(SceneObject obj)
    {
        UpdateDoomed(obj);
        Transform? parent = obj.Transform.Parent;
        if (parent != null && parent.SceneObject.IsTemplatePart && !obj.IsTemplatePart)
        {
            DeactivateForTemplate(obj);
            return;
        }
        RefreshHierarchy(obj);
    }

    /// <summary>
    /// Brings the doomed flag of <paramref name="obj"/>'s subtree in line with its own mark and its parent's,
    /// after a mark or a move: a child taken out of a doomed hierarchy lives on and hears its callbacks again.
    /// </summary>
    public static void UpdateDoomed(SceneObject obj)
    {
        bool doomed = obj.MarkedForDestroy || obj.Transform.Parent?.SceneObject.Doomed == true;
        if (doomed != obj.Doomed)
            SetDoomed(obj, doomed);
    }

    private static void SetDoomed(SceneObject obj, bool doomed)
    {
        obj.Doomed = doomed;
        Transform t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SceneObject child = t.GetChild(i).SceneObject;
            bool childDoomed = doomed || child.MarkedForDestroy;
            if (childDoomed != child.Doomed)
                SetDoomed(child, childDoomed);
        }
    }

    private void DeactivateForTemplate(SceneObject obj)
    {
        List<Behaviour> changed = RentList();
        Propagate(obj, false, changed);
        Deactivate(changed);
        ReturnList(changed);
        MarkTemplate(obj);
    }

    /// <summary>Makes <paramref name="obj"/> and its subtree template parts: out of the registry, never found or updated.</summary>
    public void MarkTemplate(SceneObject obj)
    {
        obj.IsTemplatePart = true;
        if (obj.Registered)
            _runtime.Registry.Remove(obj);
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            MarkTemplate(obj.Transform.GetChild(i).SceneObject);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Propagate(SceneObject obj, bool active, List<Behaviour> changed)
    {
        obj.ActiveInHierarchyCache = active;
        foreach (Component c in obj.Components)
        {
            if (c is Behaviour b && !b.Destroyed)
                changed.Add(b);
        }
        Transform t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SceneObject child = t.GetChild(i).SceneObject;
            bool childActive = active && child.ActiveSelf && !child.Destroyed;
            if (childActive != child.ActiveInHierarchyCache)
                Propagate(child, childActive, changed);
        }
    }

    /// <summary>
    /// Behaviours whose objects just became active in the hierarchy (in order): all their Awakes, then their
    /// OnEnables; held back to the end of the batch when one is open.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Activate(List<Behaviour> changed)
    {
        if (_batchDepth > 0)
        {
            _batchAwake.AddRange(changed);
            _batchEnable.AddRange(changed);
            return;
        }
        // Inert behaviours go live with their Awake; the others wait for the second pass.
        List<Behaviour> later = RentList();
        for (int i = 0; i < changed.Count; i++)
        {
            Behaviour b = changed[i];
            if (b.SceneObject.ActiveInHierarchy && !b.Destroyed)
            {
                Awake(b);
                if (b.Steps.IsInert)
                {
                    // What Refresh and Enable come to for an inert behaviour: no step lists, no Start, no call.
                    if (b.Enabled && !b.Live)
                    {
                        b.Live = true;
                        b.Started = true;
                    }
                    continue;
                }
            }
            later.Add(b);
        }
        for (int i = 0; i < later.Count; i++)
            Refresh(later[i]);
        ReturnList(later);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Deactivate(List<Behaviour> changed)
    {
        foreach (Behaviour b in changed)
        {
            if (b.Sequences is { Count: > 0 })
                b.StopAllSequences();
            Refresh(b);
        }
    }

    private void Awake(Behaviour b)
    {
        if (b.Awoken)
            return;
        b.Awoken = true;
        if (b.Steps.HasAwake)
            CallAwake(b);
    }

    // The calls live apart from the checks so that the checks stay small enough to inline.
    private static void CallAwake(Behaviour b)
    {
        try { b.RunAwake(); }
        catch (Exception e) { Runtime.ReportException(e, $"{b}.Awake"); }
    }

    private void Enable(Behaviour b)
    {
        b.Live = true;
        StepInfo steps = b.Steps;
        if (steps.HasAnyStep)
            _runtime.Steps.Add(b);
        if (!b.Started)
        {
            if (!steps.HasStart)
                b.Started = true;
            else if (!b.QueuedForStart)
            {
                b.QueuedForStart = true;
                _startQueue.Add(b);
            }
        }
        if (steps.HasOnEnable)
            CallOnEnable(b);
    }

    private static void CallOnEnable(Behaviour b)
    {
        try { b.RunOnEnable(); }
        catch (Exception e) { Runtime.ReportException(e, $"{b}.OnEnable"); }
    }

    private void Disable(Behaviour b)
    {
        b.Live = false;
        StepInfo steps = b.Steps;
        if (steps.HasAnyStep)
            _runtime.Steps.Remove(b);
        if (steps.HasOnDisable)
            CallOnDisable(b);
    }

    private static void CallOnDisable(Behaviour b)
    {
        try { b.RunOnDisable(); }
        catch (Exception e) { Runtime.ReportException(e, $"{b}.OnDisable"); }
    }

    /// <summary>Runs Start for behaviours enabled since the last pass (and those their Starts enable).</summary>
    public void RunStarts()
    {
        for (int i = 0; i < _startQueue.Count; i++)
        {
            Behaviour b = _startQueue[i];
            if (b.Doomed && b.Live && !b.Started)
            {
                // Marked for destruction: no Start now, but it stays queued in case it is taken out and lives on.
                _startsHeld.Add(b);
                continue;
            }
            b.QueuedForStart = false;
            if (b.Started || !b.Live)
                continue;
            b.Started = true;
            try { b.RunStart(); }
            catch (Exception e) { Runtime.ReportException(e, $"{b}.Start"); }
        }
        _startQueue.Clear();
        if (_startsHeld.Count > 0)
        {
            _startQueue.AddRange(_startsHeld);
            _startsHeld.Clear();
        }
    }

    /// <summary>Destroys an object and its subtree now: OnDisable, then OnDestroy, then unregistering.</summary>
    public void DestroyObject(SceneObject obj)
    {
        if (obj.Destroyed)
            return;
        List<Behaviour> all = RentList();
        CollectSubtree(obj, all);
        MarkDestroyed(obj);
        foreach (Behaviour b in all)
        {
            if (b.Sequences is { Count: > 0 })
                b.StopAllSequences();
            if (b.Live)
                Disable(b);
        }
        foreach (Behaviour b in all)
        {
            b.Destroyed = true;
            if (!b.Awoken || !b.Steps.HasOnDestroy)
                continue;
            try { b.RunOnDestroy(); }
            catch (Exception e) { Runtime.ReportException(e, $"{b}.OnDestroy"); }
        }
        obj.Transform.DetachFromParentRaw();
        _runtime.Scheduler.TargetsDestroyed();
        ReturnList(all);
    }

    public void DestroyComponent(Component component)
    {
        if (component.Destroyed)
            return;
        if (component is Transform)
        {
            Log.Warn($"the transform of '{component.SceneObject.Name}' cannot be destroyed alone; destroy the object");
            return;
        }
        if (component is Behaviour b)
        {
            b.StopAllSequences();
            if (b.Live)
                Disable(b);
            b.Destroyed = true;
            _runtime.Scheduler.TargetsDestroyed();
            if (b.Awoken && b.Steps.HasOnDestroy)
            {
                try { b.RunOnDestroy(); }
                catch (Exception e) { Runtime.ReportException(e, $"{b}.OnDestroy"); }
            }
        }
        component.Destroyed = true;
        component.SceneObject.RemoveComponent(component);
    }

    private void MarkDestroyed(SceneObject obj)
    {
        obj.Destroyed = true;
        obj.ActiveInHierarchyCache = false;
        if (obj.Registered)
            _runtime.Registry.Remove(obj);
        Transform t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            MarkDestroyed(t.GetChild(i).SceneObject);
    }

    /// <summary>
    /// The subtree's behaviours that have calls to make on destruction (awoken ones and those with sequences);
    /// the others, mostly parts of culled or parked hierarchies that never woke, are marked destroyed at once.
    /// </summary>
    private static void CollectSubtree(SceneObject obj, List<Behaviour> into)
    {
        ref ComponentList components = ref obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.Destroyed)
                continue;
            if (b.Awoken || b.Live || b.Sequences is { Count: > 0 })
                into.Add(b);
            else
                b.Destroyed = true;
        }
        Transform t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            CollectSubtree(t.GetChild(i).SceneObject, into);
    }

    /// <summary>Bytes the reused lists reserve (their capacity), to tell what they hold from what is left behind.</summary>
    public long ReservedBytes()
    {
        long slots = _batchAwake.Capacity + _batchEnable.Capacity + _startQueue.Capacity + _startsHeld.Capacity;
        foreach (List<Behaviour> list in _scratch)
            slots += list.Capacity;
        return slots * IntPtr.Size;
    }

    private List<Behaviour> RentList() => _scratch.Count > 0 ? _scratch.Pop() : new List<Behaviour>();

    private void ReturnList(List<Behaviour> list)
    {
        list.Clear();
        _scratch.Push(list);
    }
}
