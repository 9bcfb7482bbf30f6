using System.Collections;

namespace Ringblade.Platform;

/// <summary>
/// The components a system walks (enabled animators, renderers, canvases...), in the order they joined.
/// Each member keeps its slot (<see cref="Component.RegistryIndex"/>), so adding, removing and asking for
/// membership take constant time; a removed member's slot is emptied and the list is closed up by
/// <see cref="Compact"/> before its next walk, which keeps the order without shifting on every removal.
/// A component type belongs to one registry at most, so one slot field serves them all.
/// </summary>
internal sealed class ComponentRegistry<T> : IReadOnlyList<T> where T : Component
{
    private T?[] _items = new T?[16];
    private int _count;
    private int _holes;

    /// <summary>Slots in use, emptied ones included; walk them with <see cref="At"/> after <see cref="Compact"/>.</summary>
    public int Slots => _count;

    /// <summary>The member in slot <paramref name="index"/>, or null where one left since the last compaction.</summary>
    public T? At(int index) => _items[index];

    public bool Contains(T item)
    {
        int at = item.RegistryIndex;
        return (uint)at < (uint)_count && ReferenceEquals(_items[at], item);
    }

    /// <summary>Adds <paramref name="item"/> at the end unless it is a member already.</summary>
    public bool Add(T item)
    {
        if (Contains(item))
            return false;
        if (_count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        item.RegistryIndex = _count;
        _items[_count++] = item;
        return true;
    }

    public bool Remove(T item)
    {
        if (!Contains(item))
            return false;
        _items[item.RegistryIndex] = null;
        item.RegistryIndex = -1;
        _holes++;
        return true;
    }

    /// <summary>Closes up the slots of members that left, keeping the order of the others.</summary>
    public void Compact()
    {
        if (_holes == 0)
            return;
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            T? item = _items[i];
            if (item == null)
                continue;
            item.RegistryIndex = kept;
            _items[kept++] = item;
        }
        Array.Clear(_items, kept, _count - kept);
        _count = kept;
        _holes = 0;
    }

    // The list view closes up first, so it shows members only.
    public int Count
    {
        get
        {
            Compact();
            return _count;
        }
    }

    public T this[int index]
    {
        get
        {
            Compact();
            return (uint)index < (uint)_count ? _items[index]! : throw new ArgumentOutOfRangeException(nameof(index));
        }
    }

    public IEnumerator<T> GetEnumerator()
    {
        Compact();
        for (int i = 0; i < _count; i++)
        {
            if (_items[i] is T item)
                yield return item;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
