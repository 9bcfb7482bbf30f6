using System.Runtime.InteropServices;

namespace Ringblade.Platform;

/// <summary>
/// Trigger overlaps as set differences between steps: the overlapping pairs of this step are compared with
/// the last step's, and only pairs that were not there before begin. Pairs are keyed by the creation order
/// of their two colliders, so the enters of one step come in a fixed order.
/// </summary>
internal sealed class TriggerPairs<TCollider> where TCollider : class
{
    private HashSet<ulong> _current = new();
    private HashSet<ulong> _previous = new();
    private readonly List<Pair> _began = new();
    private readonly List<ulong> _forgotten = new();

    internal readonly struct Pair(ulong key, TCollider first, TCollider second)
    {
        public readonly ulong Key = key;
        public readonly TCollider First = first;
        public readonly TCollider Second = second;
    }

    // Made once: sorting a list through an IComparer wraps it in a new delegate on every call.
    private static readonly Comparison<Pair> s_byKey = static (x, y) => x.Key.CompareTo(y.Key);

    /// <summary>The pairs that began in the last finished step, in creation order of their colliders.</summary>
    public IReadOnlyList<Pair> Began => _began;

    public void BeginStep()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _began.Clear();
    }

    /// <summary>Records an overlap found this step; a pair may be reported more than once.</summary>
    public void Report(TCollider a, int orderA, TCollider b, int orderB)
    {
        if (orderA > orderB)
        {
            (a, b) = (b, a);
            (orderA, orderB) = (orderB, orderA);
        }
        ulong key = ((ulong)(uint)orderA << 32) | (uint)orderB;
        if (_current.Add(key) && !_previous.Contains(key))
            _began.Add(new Pair(key, a, b));
    }

    public void EndStep()
    {
        if (_began.Count > 1)
            CollectionsMarshal.AsSpan(_began).Sort(s_byKey);
    }

    /// <summary>The pairs that began were delivered.</summary>
    public void ClearBegan() => _began.Clear();

    /// <summary>
    /// Forgets the last step's overlaps of colliders that left the world since, so that one coming back before
    /// the next step (switched off and on again in one frame) begins its overlaps again.
    /// </summary>
    public void Forget(List<int> orders)
    {
        if (_current.Count == 0 || orders.Count == 0)
            return;
        foreach (ulong key in _current)
        {
            if (Involves(key, orders))
                _forgotten.Add(key);
        }
        for (int i = 0; i < _forgotten.Count; i++)
            _current.Remove(_forgotten[i]);
        _forgotten.Clear();
    }

    private static bool Involves(ulong key, List<int> orders)
    {
        int first = (int)(uint)(key >> 32), second = (int)(uint)key;
        for (int i = 0; i < orders.Count; i++)
        {
            if (orders[i] == first || orders[i] == second)
                return true;
        }
        return false;
    }

    /// <summary>Forgets every overlap (the world was cleared).</summary>
    public void Clear()
    {
        _current.Clear();
        _previous.Clear();
        _began.Clear();
    }
}
