namespace Ringblade.Platform;

/// <summary>
/// The behaviours of one step (FixedUpdate, Update or LateUpdate). Adding and removing while the list is
/// walked is safe: membership changes take effect at the start of the next walk.
/// </summary>
internal sealed class StepList
{
    private const byte None = 0, PendingAdd = 1, InList = 2, PendingRemove = 3;

    private readonly int _slot;
    private Behaviour[] _items = new Behaviour[64];
    private int _count;
    private readonly List<Behaviour> _toAdd = new();
    private bool _hasRemovals;

    public StepList(int slot) => _slot = slot;

    public int Count => _count;

    public void Add(Behaviour b)
    {
        switch (b.StepListState[_slot])
        {
            case None:
                b.StepListState[_slot] = PendingAdd;
                _toAdd.Add(b);
                break;
            case PendingRemove:
                b.StepListState[_slot] = InList;
                break;
        }
    }

    public void Remove(Behaviour b)
    {
        switch (b.StepListState[_slot])
        {
            case PendingAdd:
                b.StepListState[_slot] = None;
                break;
            case InList:
                b.StepListState[_slot] = PendingRemove;
                _hasRemovals = true;
                break;
        }
    }

    /// <summary>Applies pending membership changes; called at the start of each walk.</summary>
    public void Commit()
    {
        if (_hasRemovals)
        {
            int kept = 0;
            for (int i = 0; i < _count; i++)
            {
                Behaviour b = _items[i];
                if (b.StepListState[_slot] == InList)
                    _items[kept++] = b;
                else
                    b.StepListState[_slot] = None;
            }
            Array.Clear(_items, kept, _count - kept);
            _count = kept;
            _hasRemovals = false;
        }
        if (_toAdd.Count == 0)
            return;
        foreach (Behaviour b in _toAdd)
        {
            if (b.StepListState[_slot] != PendingAdd)
                continue;
            if (_count == _items.Length)
                Array.Resize(ref _items, _items.Length * 2);
            _items[_count++] = b;
            b.StepListState[_slot] = InList;
        }
        _toAdd.Clear();
    }


    public Behaviour this[int index] => _items[index];

    public static bool IsWalkable(Behaviour b, int slot) => b.StepListState[slot] == InList && b.Live && b.Started;
}
