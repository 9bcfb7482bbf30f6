namespace Ringblade;

/// <summary>
/// A retry without a new copy of the level: the broken level is parked and becomes the next spare, and only
/// the blocks it had switched on (the only ones play can have changed) are copied again from the level that
/// just came in, a couple a frame, top block first. Lives on the live level's root; a block is always copied
/// before it first comes on there, so every copy is of a block still as it was parked.
/// </summary>
public sealed class SpareRenewal : Behaviour
{
    /// <summary>About 0.1 ms each at 144 pieces a block: two keep a frame's share well under half a millisecond.</summary>
    public int blocksPerFrame = 2;

    private SceneObject? _spare;
    private Optimization? _spareCulling;
    private Optimization? _liveCulling;
    private bool[] _pending = [];
    private int _left;
    private int _cursor = -1;

    /// <summary>Blocks of the spare still waiting for their copy.</summary>
    public int Left => _left;

    /// <summary>
    /// Makes <paramref name="broken"/> (already switched off) the spare that <paramref name="spare"/> leaves behind
    /// when it comes in: call before <paramref name="spare"/> is culled and switched on. False when the two
    /// levels are not of one shape (or there is no broken level): then the caller destroys it and copies the spare
    /// as before.
    /// </summary>
    public static bool Reuse(SceneObject? broken, SceneObject? spare)
    {
        // A renewal still under way on the broken level finishes first: its spare is the level coming in.
        broken?.GetComponent<SpareRenewal>()?.Finish();
        if (broken == null || spare == null || broken == spare)
            return false;
        Optimization? brokenCulling = broken.GetComponent<Optimization>();
        Optimization? spareCulling = spare.GetComponent<Optimization>();
        if (brokenCulling == null || spareCulling == null || brokenCulling.list.Count != spareCulling.list.Count)
            return false;
        SpareRenewal renewal = spare.GetComponent<SpareRenewal>() ?? spare.AddComponent<SpareRenewal>();
        renewal.Begin(broken, brokenCulling, spareCulling);
        return true;
    }

    private void Begin(SceneObject spare, Optimization spareCulling, Optimization liveCulling)
    {
        _spare = spare;
        _spareCulling = spareCulling;
        _liveCulling = liveCulling;
        int count = spareCulling.list.Count;
        if (_pending.Length != count)
            _pending = new bool[count];
        _left = 0;
        for (int i = 0; i < count; i++)
        {
            _pending[i] = spareCulling.WasTouched(i);
            if (_pending[i])
                _left++;
        }
        _cursor = count - 1;
        spareCulling.renewal = null;
        spareCulling.ForgetTouched();
        liveCulling.renewal = this;
    }

    protected override void Update()
    {
        for (int n = 0; n < blocksPerFrame && _left > 0; n++)
            CopyNext();
    }

    /// <summary>Copies every block still waiting (a retry before the renewal is done needs its spare whole).</summary>
    public void Finish()
    {
        while (_left > 0)
            CopyNext();
    }

    /// <summary>Called by the live level's culling for a block that comes on, or may stay on, in this pass.</summary>
    public void BeforeSwitchingOn(int index)
    {
        if (index < _pending.Length && _pending[index])
            Copy(index);
    }

    private void CopyNext()
    {
        while (_cursor >= 0 && !_pending[_cursor])
            _cursor--;
        if (_cursor >= 0)
            Copy(_cursor);
    }

    private void Copy(int index)
    {
        _pending[index] = false;
        _left--;
        if (_left == 0 && _liveCulling != null)
            _liveCulling.renewal = null;
        if (_spare == null || _spareCulling == null || _liveCulling == null || !Objects.IsAlive(_spare))
            return;
        List<SceneObject> blocks = _spareCulling.list;
        SceneObject old = blocks[index];
        SceneObject source = _liveCulling.list[index];
        SceneObject copy = Objects.Instantiate(source, _spare.Transform);
        copy.Name = old.Name;
        blocks[index] = copy;
        Objects.Destroy(old);
    }
}
