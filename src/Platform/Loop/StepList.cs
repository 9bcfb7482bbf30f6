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

    private static readonly Predicate<Behaviour> IsDestroyed = static b => b.Destroyed;

    public StepList(int slot) => _slot = slot;

    public int Slot => _slot;

    public int Count => _count;

    public void Add(Behaviour b)
    {
        switch (State(b))
        {
            case None:
                SetState(b, PendingAdd);
                _toAdd.Add(b);
                break;
            case PendingRemove:
                // The behaviour never left the array, so it keeps its place in the order; the next
                // Commit simply finds it InList again.
                SetState(b, InList);
                break;
        }
    }

    public void Remove(Behaviour b)
    {
        switch (State(b))
        {
            case PendingAdd:
                // Its entry stays in _toAdd, which spares a search; Commit drops it by its state.
                SetState(b, None);
                break;
            case InList:
                SetState(b, PendingRemove);
                _hasRemovals = true;
                break;
        }
    }

    /// <summary>Applies pending membership changes; called at the start of each walk.</summary>
    public void Commit()
    {
        if (_hasRemovals)
            DropRemoved(destroyedOnly: false);
        if (_toAdd.Count == 0)
            return;
        foreach (Behaviour b in _toAdd)
        {
            if (State(b) != PendingAdd)
                continue;
            if (_count == _items.Length)
                Array.Resize(ref _items, _items.Length * 2);
            _items[_count++] = b;
            SetState(b, InList);
        }
        _toAdd.Clear();
    }

    /// <summary>
    /// Lets go of destroyed behaviours now, outside a walk: a destroyed one never comes back, so dropping its
    /// slot early changes no walk, and its hierarchy is no longer kept alive until the next one (a collection
    /// closing the frame that destroyed a level would otherwise mark and promote the whole level).
    /// </summary>
    public void DropDestroyed()
    {
        if (_hasRemovals)
            DropRemoved(destroyedOnly: true);
        if (_toAdd.Count > 0)
            _toAdd.RemoveAll(IsDestroyed);
    }

    /// <summary>Closes up the slots of behaviours waiting for removal (only the destroyed ones, if asked).</summary>
    private void DropRemoved(bool destroyedOnly)
    {
        int kept = 0;
        bool removals = false;
        for (int i = 0; i < _count; i++)
        {
            Behaviour b = _items[i];
            byte state = State(b);
            if (state != InList && (!destroyedOnly || b.Destroyed))
            {
                SetState(b, None);
                continue;
            }
            removals |= state != InList;
            _items[kept++] = b;
        }
        Array.Clear(_items, kept, _count - kept);
        _count = kept;
        _hasRemovals = removals;
    }

    public Behaviour this[int index] => _items[index];

    private byte State(Behaviour b) => SlotState(b, _slot);

    private void SetState(Behaviour b, byte value)
    {
        switch (_slot)
        {
            case StepLists.FixedSlot: b.FixedListState = value; break;
            case StepLists.UpdateSlot: b.UpdateListState = value; break;
            default: b.LateListState = value; break;
        }
    }

    private static byte SlotState(Behaviour b, int slot) => slot switch
    {
        StepLists.FixedSlot => b.FixedListState,
        StepLists.UpdateSlot => b.UpdateListState,
        _ => b.LateListState,
    };

    public static bool IsWalkable(Behaviour b, int slot) => SlotState(b, slot) == InList && b.Live && b.Started && !b.Doomed;
}
