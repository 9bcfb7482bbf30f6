using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// Creating, destroying and finding scene objects of the current runtime. Finds search every live object
/// (the active scene's and those kept across loads), return active ones only (enabled components for component
/// finds) and, among several matches, the earliest created. An object marked for destruction stays alive,
/// findable and hit by queries until the end of the frame.
/// </summary>
public static class Objects
{
    private static Runtime Rt => Runtime.Current ?? throw new InvalidOperationException("no runtime is running");

    /// <summary>
    /// Copies a scene object with its hierarchy, the hierarchy of a component (returning the copy's matching
    /// component: the one at its place among the object's components not destroyed) or a data asset. The copy's
    /// root is named after the original plus "(Clone)". The copy exists when this returns: it is findable, and
    /// its active behaviours' Awakes and then OnEnables have run (inside a scene build, when the build code
    /// returns); Starts run before their first step; step lists take them at their next walk; physics bodies
    /// enter the world at the next physics step. An original marked for destruction can still be copied.
    /// </summary>
    public static T Instantiate<T>(T original, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
        where T : class => Copy(original, position, rotation, parent, active: true);

    /// <summary>
    /// Copies <paramref name="original"/> as <see cref="Instantiate{T}(T, Vector3?, Quaternion?, Transform?)"/> does,
    /// but with <paramref name="active"/> false the copy's root is switched off before anything runs: no Awake, no
    /// OnEnable, no system or physics registration; all of them come with its first <see cref="SceneObject.SetActive"/>.
    /// For copies made to be parked (a spare level), which then cost nothing until they are used.
    /// </summary>
    public static T Instantiate<T>(T original, bool active, Transform? parent = null) where T : class =>
        Copy(original, null, null, parent, active);

    /// <summary>
    /// Readies copies of <paramref name="original"/> ahead of a load (call it at start-up, in a start-up hook):
    /// builds the copy plans of its component types and runs the copy and destruction code once on a throw-away
    /// inactive copy, so that the first real copy in a fresh process does not pay for compiling them. Nothing
    /// of the game runs (the copy is never activated) and nothing of it stays.
    /// </summary>
    public static void Prepare(SceneObject original)
    {
        ArgumentNullException.ThrowIfNull(original);
        Runtime rt = Rt;
        SceneObject copy = rt.Copier.Copy(original, null, null, null, active: false);
        rt.Lifecycle.DestroyObject(copy);
    }

    private static T Copy<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent, bool active) where T : class
    {
        ArgumentNullException.ThrowIfNull(original);
        switch (original)
        {
            case SceneObject obj:
                return (T)(object)Rt.Copier.Copy(obj, position, rotation, parent, active);
            case Component component:
            {
                if (component.Destroyed)
                    throw new ArgumentException($"{component} is destroyed: its object's copy has no counterpart");
                SceneObject copy = Rt.Copier.Copy(component.SceneObject, position, rotation, parent, active);
                return (T)(object)CopyContext.CounterpartOn(component, copy)!;
            }
            case Asset asset:
                return (T)(object)Rt.Copier.CopyAsset(asset);
            default:
                throw new ArgumentException($"{typeof(T).Name} cannot be copied: only objects, components and assets can");
        }
    }

    /// <summary>Copies <paramref name="original"/> under <paramref name="parent"/>, keeping its local pose (see the main overload for when effects happen).</summary>
    public static T Instantiate<T>(T original, Transform parent) where T : class => Instantiate(original, null, null, parent);

    /// <summary>
    /// Destroys an object (with its children) or a component at the end of the frame. Until then it stays alive,
    /// found and hit by queries, but from now on its behaviours get no step calls, messages, delayed calls,
    /// sequence resumes or trigger enters; at the end of the frame they get OnDisable, then OnDestroy
    /// (those that awoke), its sequences stop and it leaves the registry, the systems and the physics world.
    /// </summary>
    public static void Destroy(object? target)
    {
        switch (target)
        {
            case null:
                return;
            case SceneObject obj:
                if (!obj.Destroyed && !obj.MarkedForDestroy)
                {
                    if (Rt.IsRendering)
                        Runtime.ReportChangeWhileDrawing($"'{obj.Name}' destroyed");
                    obj.MarkedForDestroy = true;
                    Lifecycle.UpdateDoomed(obj);
                    Rt.MarkForDestroy(obj);
                }
                return;
            case Component component:
                if (component is Transform t)
                    Destroy(t.SceneObject);
                else if (!component.Destroyed && !component.MarkedForDestroy)
                {
                    component.MarkedForDestroy = true;
                    Rt.MarkForDestroy(component);
                }
                return;
            default:
                Log.Warn($"Destroy: {target.GetType().Name} is not a scene object or component");
                return;
        }
    }

    /// <summary>Destroys <paramref name="target"/> at the end of the frame in which <paramref name="delaySeconds"/> of scaled time have passed.</summary>
    public static void Destroy(object? target, float delaySeconds)
    {
        if (delaySeconds <= 0f)
            Destroy(target);
        else if (target != null)
            Rt.DestroyLater(target, delaySeconds);
    }

    /// <summary>
    /// Destroys an object (with its children) or a component now: OnDisable, then OnDestroy, run before this
    /// returns and it is no longer found. Prefer <see cref="Destroy(object?)"/> inside steps and callbacks.
    /// </summary>
    public static void DestroyImmediate(object? target)
    {
        switch (target)
        {
            case SceneObject obj:
                Rt.Lifecycle.DestroyObject(obj);
                break;
            case Transform t:
                Rt.Lifecycle.DestroyObject(t.SceneObject);
                break;
            case Component component:
                Rt.Lifecycle.DestroyComponent(component);
                break;
        }
    }

    /// <summary>
    /// Keeps the object's root, with its whole hierarchy, through scene loads; takes effect at once and is
    /// checked when a load runs at the end of a frame. Templates are never in a scene and are left alone.
    /// </summary>
    public static void DontDestroyOnLoad(object target)
    {
        SceneObject? obj = target switch
        {
            SceneObject o => o,
            Component c => c.SceneObject,
            _ => null,
        };
        if (obj == null || obj.Destroyed)
            return;
        SceneObject root = obj.RootObject;
        if (root.IsTemplatePart)
            return;
        root.KeptAcrossLoads = true;
    }

    public static bool IsAlive(object? target) => target switch
    {
        SceneObject o => !o.Destroyed,
        Component c => !c.Destroyed && c.IsAttached && !c.SceneObject.Destroyed,
        _ => false,
    };

    /// <summary>
    /// The earliest-created object named <paramref name="name"/> that is active in the hierarchy, or null. Sees
    /// changes at once (new copies, renames, SetActive); an object marked for destruction is found until the end of the frame.
    /// </summary>
    public static SceneObject? Find(string name) => Rt.Registry.FindActiveByName(name);

    public static SceneObject? FindWithTag(string tag) => Rt.Registry.FindActiveByTag(tag);

    public static SceneObject[] FindObjectsWithTag(string tag)
    {
        var list = new List<SceneObject>();
        Rt.Registry.CollectActiveByTag(tag, list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the active objects tagged <paramref name="tag"/>, earliest created first, allocating nothing once the list is large enough.</summary>
    public static void FindObjectsWithTag(string tag, List<SceneObject> results)
    {
        results.Clear();
        Rt.Registry.CollectActiveByTag(tag, results);
    }

    public static T? FindObjectOfType<T>() where T : class
    {
        foreach (SceneObject o in Rt.Registry.All)
        {
            if (!o.Registered || !o.ActiveInHierarchy)
                continue;
            foreach (Component c in o.Components)
            {
                if (c is T match && IsEnabledForFind(c))
                    return match;
            }
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>() where T : class
    {
        var result = new List<T>();
        FindObjectsOfType(result);
        return result.ToArray();
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the enabled components of type <typeparamref name="T"/>
    /// on active objects, earliest created first, allocating nothing once the list is large enough.
    /// </summary>
    public static void FindObjectsOfType<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (SceneObject o in Rt.Registry.All)
        {
            if (!o.Registered || !o.ActiveInHierarchy)
                continue;
            ref ComponentList components = ref o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T match && IsEnabledForFind(components[i]))
                    results.Add(match);
            }
        }
    }

    private static bool IsEnabledForFind(Component c) => !c.Destroyed && (c is not Behaviour b || b.Enabled);
}
