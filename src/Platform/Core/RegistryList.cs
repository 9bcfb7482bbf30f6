namespace Ringblade.Platform;

/// <summary>
/// Scene objects in creation order, with their ids kept beside them. A removed object's slot is emptied in
/// place (found by its id) and dropped at the next compaction, so the list never holds on to a destroyed
/// object, and through it to the rest of its destroyed hierarchy.
/// </summary>
internal sealed class RegistryList
{
    private SceneObject?[] _items = [];
    private long[] _ids = [];
    private int _count;
    private int _hint;

    /// <summary>Slots in use, emptied ones included.</summary>
    public int Count => _count;

    public int Holes { get; private set; }

    public SceneObject? this[int index] => _items[index];

    /// <summary>Bytes the two arrays reserve.</summary>
    public long ReservedBytes => (long)_items.Length * IntPtr.Size + (long)_ids.Length * sizeof(long);

    public void EnsureCapacity(int capacity)
    {
        if (capacity <= _items.Length)
            return;
        int size = Math.Max(capacity, Math.Max(8, _items.Length * 2));
        Array.Resize(ref _items, size);
        Array.Resize(ref _ids, size);
    }

    /// <summary>Inserts by id; new objects have the highest ids, so this appends in the common case.</summary>
    public void Insert(SceneObject obj)
    {
        int count = _count;
        if (count < _items.Length && (count == 0 || _ids[count - 1] < obj.Id))
        {
            _items[count] = obj;
            _ids[count] = obj.Id;
            _count = count + 1;
            return;
        }
        InsertSorted(obj);
    }

    private void InsertSorted(SceneObject obj)
    {
        EnsureCapacity(_count + 1);
        int at = _count == 0 || _ids[_count - 1] < obj.Id ? _count : ~Find(obj.Id);
        if (at < 0)
        {
            // Its slot is still there: an object listed again before the emptied slot was dropped.
            if (_items[~at] == null)
            {
                _items[~at] = obj;
                Holes--;
            }
            return;
        }
        if (at < _count)
        {
            Array.Copy(_items, at, _items, at + 1, _count - at);
            Array.Copy(_ids, at, _ids, at + 1, _count - at);
        }
        _items[at] = obj;
        _ids[at] = obj.Id;
        _count++;
    }

    /// <summary>Empties the object's slot; the slot goes at the next <see cref="Compact"/>.</summary>
    public void Vacate(SceneObject obj)
    {
        int at = IndexOf(obj);
        if (at < 0)
            return;
        _items[at] = null;
        Holes++;
        _hint = at + 1;
    }

    /// <summary>Takes the object out at once (a rename or retag moves it to another list).</summary>
    public void Remove(SceneObject obj)
    {
        int at = IndexOf(obj);
        if (at < 0)
            return;
        _count--;
        Array.Copy(_items, at + 1, _items, at, _count - at);
        Array.Copy(_ids, at + 1, _ids, at, _count - at);
        _items[_count] = null;
    }

    public void Compact()
    {
        if (Holes == 0)
            return;
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            SceneObject? o = _items[i];
            if (o == null)
                continue;
            _items[kept] = o;
            _ids[kept] = _ids[i];
            kept++;
        }
        Array.Clear(_items, kept, _count - kept);
        _count = kept;
        Holes = 0;
        _hint = 0;
    }

    public Enumerator GetEnumerator() => new(this);

    private int IndexOf(SceneObject obj)
    {
        // Destroying a hierarchy empties its slots in creation order: try the slot after the last one first.
        int at = _hint < _count && _ids[_hint] == obj.Id ? _hint : Find(obj.Id);
        return at >= 0 && _items[at] == obj ? at : -1;
    }

    private int Find(long id) => Array.BinarySearch(_ids, 0, _count, id);

    /// <summary>The objects still listed, in creation order.</summary>
    public struct Enumerator
    {
        private readonly RegistryList _list;
        private int _index;

        public Enumerator(RegistryList list)
        {
            _list = list;
            _index = -1;
            Current = null!;
        }

        public SceneObject Current { get; private set; }

        public bool MoveNext()
        {
            while (++_index < _list._count)
            {
                SceneObject? o = _list._items[_index];
                if (o != null)
                {
                    Current = o;
                    return true;
                }
            }
            return false;
        }
    }
}
