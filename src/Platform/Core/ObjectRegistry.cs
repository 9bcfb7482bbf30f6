namespace Ringblade.Platform;

/// <summary>
/// Every live scene object of a runtime in creation order, indexed by name and tag for finds.
/// Destroyed objects are dropped lazily: lists are compacted once enough of them are dead.
/// </summary>
internal sealed class ObjectRegistry
{
    private readonly List<SceneObject> _all = new();
    private readonly Dictionary<string, List<SceneObject>> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);
    private int _dead;

    public int LiveCount => _all.Count - _dead;

    /// <summary>All entries, including dead ones; check <see cref="SceneObject.Registered"/>.</summary>
    public List<SceneObject> All => _all;

    public void Add(SceneObject obj)
    {
        if (obj.Registered)
            return;
        obj.Registered = true;
        InsertById(_all, obj);
        InsertById(Bucket(_byName, obj.Name), obj);
        InsertById(Bucket(_byTag, obj.Tag), obj);
    }

    /// <summary>
    /// Registers a batch of new objects (a copy, in creation order). Objects of a batch mostly share a few
    /// name and tag strings, so each bucket is looked up only when the string changes.
    /// </summary>
    public void AddAll(List<SceneObject> objects)
    {
        _all.EnsureCapacity(_all.Count + objects.Count);
        string? name = null, tag = null;
        List<SceneObject>? byName = null, byTag = null;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject obj = objects[i];
            if (obj.Registered)
                continue;
            obj.Registered = true;
            InsertById(_all, obj);
            if (!ReferenceEquals(obj.Name, name))
            {
                name = obj.Name;
                byName = Bucket(_byName, name);
            }
            InsertById(byName!, obj);
            if (!ReferenceEquals(obj.Tag, tag))
            {
                tag = obj.Tag;
                byTag = Bucket(_byTag, tag);
            }
            InsertById(byTag!, obj);
        }
    }

    public void Remove(SceneObject obj)
    {
        if (!obj.Registered)
            return;
        obj.Registered = false;
        _dead++;
        if (_dead > 256 && _dead > _all.Count / 2)
            Compact();
    }

    public void Renamed(SceneObject obj, string oldName)
    {
        if (_byName.TryGetValue(oldName, out List<SceneObject>? old))
            old.Remove(obj);
        InsertById(Bucket(_byName, obj.Name), obj);
    }

    public void Retagged(SceneObject obj, string oldTag)
    {
        if (_byTag.TryGetValue(oldTag, out List<SceneObject>? old))
            old.Remove(obj);
        InsertById(Bucket(_byTag, obj.Tag), obj);
    }

    /// <summary>The earliest-created live object with this name that is active in the hierarchy.</summary>
    public SceneObject? FindActiveByName(string name) => FirstActive(_byName, name);

    public SceneObject? FindActiveByTag(string tag) => FirstActive(_byTag, tag);

    public void CollectActiveByTag(string tag, List<SceneObject> into)
    {
        if (!_byTag.TryGetValue(tag, out List<SceneObject>? list))
            return;
        foreach (SceneObject o in list)
        {
            if (o.Registered && o.ActiveInHierarchy && o.Tag == tag)
                into.Add(o);
        }
    }

    private static SceneObject? FirstActive(Dictionary<string, List<SceneObject>> index, string key)
    {
        if (!index.TryGetValue(key, out List<SceneObject>? list))
            return null;
        for (int i = 0; i < list.Count; i++)
        {
            SceneObject o = list[i];
            if (o.Registered && o.ActiveInHierarchy)
                return o;
        }
        return null;
    }

    private static List<SceneObject> Bucket(Dictionary<string, List<SceneObject>> index, string key)
    {
        if (!index.TryGetValue(key, out List<SceneObject>? list))
        {
            list = new List<SceneObject>();
            index[key] = list;
        }
        return list;
    }

    private static void InsertById(List<SceneObject> list, SceneObject obj)
    {
        if (list.Count == 0 || list[^1].Id < obj.Id)
        {
            list.Add(obj);
            return;
        }
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (list[mid].Id < obj.Id)
                lo = mid + 1;
            else
                hi = mid;
        }
        list.Insert(lo, obj);
    }

    private void Compact()
    {
        _all.RemoveAll(static o => !o.Registered);
        foreach (List<SceneObject> list in _byName.Values)
            list.RemoveAll(static o => !o.Registered);
        foreach (List<SceneObject> list in _byTag.Values)
            list.RemoveAll(static o => !o.Registered);
        _dead = 0;
    }
}
