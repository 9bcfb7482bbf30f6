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
    /// component) or a data asset. The copy's root is named after the original plus "(Clone)".
    /// </summary>
    public static T Instantiate<T>(T original, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(original);
        switch (original)
        {
            case SceneObject obj:
                return (T)(object)Rt.Copier.Copy(obj, position, rotation, parent);
            case Component component:
            {
                if (component.Destroyed)
                    throw new ArgumentException($"{component} is destroyed: its object's copy has no counterpart");
                SceneObject copy = Rt.Copier.Copy(component.SceneObject, position, rotation, parent);
                return (T)(object)CopyContext.CounterpartOn(component, copy)!;
            }
            case Asset asset:
                return (T)(object)Rt.Copier.CopyAsset(asset);
            default:
                throw new ArgumentException($"{typeof(T).Name} cannot be copied: only objects, components and assets can");
        }
    }

    /// <summary>Copies <paramref name="original"/> under <paramref name="parent"/>, keeping its local pose.</summary>
    public static T Instantiate<T>(T original, Transform parent) where T : class => Instantiate(original, null, null, parent);

    /// <summary>Destroys an object (with its children) or a component at the end of the frame.</summary>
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
                    Rt.MarkForDestroy(obj);
                }
                return;
            case Component component:
                if (component is Transform t)
                    Destroy(t.SceneObject);
                else if (!component.Destroyed)
                    Rt.MarkForDestroy(component);
                return;
            default:
                Log.Info($"Destroy: {target.GetType().Name} is not a scene object or component");
                return;
        }
    }

    public static void Destroy(object? target, float delaySeconds)
    {
        if (delaySeconds <= 0f)
            Destroy(target);
        else if (target != null)
            Rt.DestroyLater(target, delaySeconds);
    }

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

    /// <summary>Keeps the object's root, with its whole hierarchy, through scene loads.</summary>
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

    public static SceneObject? Find(string name) => Rt.Registry.FindActiveByName(name);

    public static SceneObject? FindWithTag(string tag) => Rt.Registry.FindActiveByTag(tag);

    public static SceneObject[] FindObjectsWithTag(string tag)
    {
        var list = new List<SceneObject>();
        Rt.Registry.CollectActiveByTag(tag, list);
        return list.ToArray();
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
        foreach (SceneObject o in Rt.Registry.All)
        {
            if (!o.Registered || !o.ActiveInHierarchy)
                continue;
            foreach (Component c in o.Components)
            {
                if (c is T match && IsEnabledForFind(c))
                    result.Add(match);
            }
        }
        return result.ToArray();
    }

    private static bool IsEnabledForFind(Component c) => !c.Destroyed && (c is not Behaviour b || b.Enabled);
}
