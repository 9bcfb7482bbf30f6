using System.Runtime.CompilerServices;

namespace Ringblade.Platform;

/// <summary>
/// Every live scene object of a runtime in creation order, indexed by name and tag for finds.
/// A destroyed object's slots are emptied at once (so nothing here keeps a destroyed hierarchy reachable)
/// and the lists are compacted once enough slots are empty.
/// </summary>
internal sealed class ObjectRegistry
{
    private readonly RegistryList _all = new();
    private readonly Dictionary<string, RegistryList> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RegistryList> _byTag = new(StringComparer.Ordinal);

    public int LiveCount => _all.Count - _all.Holes;

    /// <summary>The registered objects in creation order.</summary>
    public RegistryList All => _all;

    /// <summary>Bytes the lists' arrays reserve (by name and tag included).</summary>
    public long ReservedBytes()
    {
        long bytes = _all.ReservedBytes;
        foreach (RegistryList list in _byName.Values)
            bytes += list.ReservedBytes;
        foreach (RegistryList list in _byTag.Values)
            bytes += list.ReservedBytes;
        return bytes;
    }

    public void Add(SceneObject obj)
    {
        if (obj.Registered)
            return;
        obj.Registered = true;
        _all.Insert(obj);
        Bucket(_byName, obj.Name).Insert(obj);
        Bucket(_byTag, obj.Tag).Insert(obj);
    }

    /// <summary>
    /// Registers a batch of new objects (a copy, in creation order). Objects of a batch mostly share a few
    /// name and tag strings, so each bucket is looked up only when the string changes.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddAll(List<SceneObject> objects)
    {
        _all.EnsureCapacity(_all.Count + objects.Count);
        string? name = null, tag = null;
        RegistryList? byName = null, byTag = null;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject obj = objects[i];
            if (obj.Registered)
                continue;
            obj.Registered = true;
            _all.Insert(obj);
            if (!ReferenceEquals(obj.Name, name))
            {
                name = obj.Name;
                byName = Bucket(_byName, name);
            }
            byName!.Insert(obj);
            if (!ReferenceEquals(obj.Tag, tag))
            {
                tag = obj.Tag;
                byTag = Bucket(_byTag, tag);
            }
            byTag!.Insert(obj);
        }
    }

    public void Remove(SceneObject obj)
    {
        if (!obj.Registered)
            return;
        obj.Registered = false;
        _all.Vacate(obj);
        if (_byName.TryGetValue(obj.Name, out RegistryList? byName))
            byName.Vacate(obj);
        if (_byTag.TryGetValue(obj.Tag, out RegistryList? byTag))
            byTag.Vacate(obj);
        if (_all.Holes > 256 && _all.Holes > _all.Count / 2)
            Compact();
    }

    public void Renamed(SceneObject obj, string oldName)
    {
        if (_byName.TryGetValue(oldName, out RegistryList? old))
            old.Remove(obj);
        Bucket(_byName, obj.Name).Insert(obj);
    }

    public void Retagged(SceneObject obj, string oldTag)
    {
        if (_byTag.TryGetValue(oldTag, out RegistryList? old))
            old.Remove(obj);
        Bucket(_byTag, obj.Tag).Insert(obj);
    }

    /// <summary>The earliest-created live object with this name that is active in the hierarchy.</summary>
    public SceneObject? FindActiveByName(string name) => FirstActive(_byName, name);

    public SceneObject? FindActiveByTag(string tag) => FirstActive(_byTag, tag);

    public void CollectActiveByTag(string tag, List<SceneObject> into)
    {
        if (!_byTag.TryGetValue(tag, out RegistryList? list))
            return;
        foreach (SceneObject o in list)
        {
            if (o.Registered && o.ActiveInHierarchy && o.Tag == tag)
                into.Add(o);
        }
    }

    private static SceneObject? FirstActive(Dictionary<string, RegistryList> index, string key)
    {
        if (!index.TryGetValue(key, out RegistryList? list))
            return null;
        foreach (SceneObject o in list)
        {
            if (o.Registered && o.ActiveInHierarchy)
                return o;
        }
        return null;
    }

    private static RegistryList Bucket(Dictionary<string, RegistryList> index, string key)
    {
        if (!index.TryGetValue(key, out RegistryList? list))
        {
            list = new RegistryList();
            index[key] = list;
        }
        return list;
    }

    private void Compact()
    {
        _all.Compact();
        foreach (RegistryList list in _byName.Values)
            list.Compact();
        foreach (RegistryList list in _byTag.Values)
            list.Compact();
    }
}
