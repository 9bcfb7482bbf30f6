namespace Ringblade.Platform;

/// <summary>
/// An object's components, the transform first, held in the object itself (an array and a count) rather than
/// in a list object of their own: a level has tens of thousands of objects, and a full collection marks every
/// object on the heap. A mutable struct: use it through its field, or a <c>ref</c> to it, never a copy.
/// </summary>
internal struct ComponentList
{
    private Component[] _items;
    private int _count;

    public ComponentList(int capacity)
    {
        _items = new Component[Math.Max(capacity, 1)];
        _count = 0;
    }

    public readonly int Count => _count;

    public readonly Component this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count)
                throw new ArgumentOutOfRangeException(nameof(index));
            return _items[index];
        }
    }

    /// <summary>The slots in use, for the copier to fill.</summary>
    public readonly Span<Component> AsSpan() => _items.AsSpan(0, _count);

    public void Add(Component component)
    {
        if (_count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = component;
    }

    public void Replace(int index, Component component)
    {
        if ((uint)index >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(index));
        _items[index] = component;
    }

    public bool Remove(Component component)
    {
        int at = IndexOf(component);
        if (at < 0)
            return false;
        _count--;
        Array.Copy(_items, at + 1, _items, at, _count - at);
        _items[_count] = null!;
        return true;
    }

    public readonly int IndexOf(Component component) => Array.IndexOf(_items, component, 0, _count);

    /// <summary>Sets how many slots are in use, within the capacity; slots given up are cleared.</summary>
    public void SetCount(int count)
    {
        if ((uint)count > (uint)_items.Length)
            throw new ArgumentOutOfRangeException(nameof(count));
        if (count < _count)
            Array.Clear(_items, count, _count - count);
        _count = count;
    }

    public readonly Enumerator GetEnumerator() => new(_items, _count);

    /// <summary>Walks the slots in use when the walk began.</summary>
    public struct Enumerator
    {
        private readonly Component[] _items;
        private readonly int _count;
        private int _index;

        public Enumerator(Component[] items, int count)
        {
            _items = items;
            _count = count;
            _index = -1;
        }

        public readonly Component Current => _items[_index];

        public bool MoveNext() => ++_index < _count;
    }
}
