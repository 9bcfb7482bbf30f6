using System.Collections;

namespace Ringblade.Platform;

/// <summary>
/// Delayed calls and sequences of one runtime, walked once a frame after Update.
/// Delayed calls run on scaled time in order of due time; one made with delay 0 before or during the walk runs
/// in that walk; a repeating call runs at most once per walk. Sequences resume no earlier than the next frame.
/// </summary>
internal sealed class Scheduler
{
    private readonly List<DelayedCall> _calls = new();
    private readonly List<DelayedCall> _repeatsDue = new();
    private readonly List<Sequence> _sequences = new();

    private static readonly Predicate<DelayedCall> DropIfTargetDestroyed = static c => c.Target.Destroyed && (c.Cancelled = true);
    private bool _targetsDestroyed;

    public Scheduler(FrameClock clock) => Clock = clock;

    public FrameClock Clock { get; }

    public void Invoke(Behaviour target, string method, float delay, float period)
    {
        var call = new DelayedCall
        {
            Target = target,
            Method = method,
            Receiver = MessageDispatcher.Find(target.GetType(), method),
            Due = Clock.TimeSinceStartPrecise + Math.Max(delay, 0f),
            Period = period,
        };
        if (call.Receiver == null)
        {
            // Nothing could ever run: say so once and schedule nothing, rather than repeating silently.
            Log.Warn($"Invoke: {target.GetType().Name} has no method '{method}'");
            return;
        }
        if (call.Receiver.GetParameters().Length == 0 && call.Receiver.ReturnType == typeof(void))
            call.Bound = call.Receiver.CreateDelegate<Action>(target);
        Insert(call);
    }

    public void Cancel(Behaviour target, string? method)
    {
        for (int i = _calls.Count - 1; i >= 0; i--)
        {
            DelayedCall c = _calls[i];
            if (c.Target == target && (method == null || c.Method == method))
            {
                c.Cancelled = true;
                _calls.RemoveAt(i);
            }
        }
        foreach (DelayedCall c in _repeatsDue)
        {
            if (c.Target == target && (method == null || c.Method == method))
                c.Cancelled = true;
        }
    }

    /// <summary>Also true inside a repeating call's own run, while it waits to be put back for its next one.</summary>
    public bool IsInvoking(Behaviour target, string method) => AnyPending(_calls, target, method) || AnyPending(_repeatsDue, target, method);

    private static bool AnyPending(List<DelayedCall> calls, Behaviour target, string method)
    {
        foreach (DelayedCall c in calls)
        {
            if (c.Target == target && c.Method == method && !c.Cancelled)
                return true;
        }
        return false;
    }

    public Sequence Start(Behaviour owner, IEnumerator routine)
    {
        if (!owner.SceneObject.ActiveInHierarchy || owner.Destroyed)
        {
            Log.Warn($"StartSequence: '{owner.SceneObject.Name}' is not active; the sequence does not run");
            return new Sequence(owner, this, null);
        }
        var sequence = new Sequence(owner, this, routine);
        (owner.Sequences ??= new List<Sequence>(1)).Add(sequence);
        _sequences.Add(sequence);
        sequence.Advance();
        return sequence;
    }

    /// <summary>
    /// Behaviours were destroyed: their calls go at the next walk rather than when due, since a call waiting
    /// long (a level's timer, a call on paused time) would keep its target, and through it the target's whole
    /// unloaded scene, alive until then.
    /// </summary>
    public void TargetsDestroyed() => _targetsDestroyed = true;

    /// <summary>Drops the calls of destroyed behaviours; outside a walk (its start, or the end of the frame).</summary>
    public void DropDestroyedTargets()
    {
        if (!_targetsDestroyed)
            return;
        _targetsDestroyed = false;
        _calls.RemoveAll(DropIfTargetDestroyed);
    }

    /// <summary>The frame's walk: due delayed calls, then due sequences, then calls those made due.</summary>
    public void Walk()
    {
        DropDestroyedTargets();
        RunDueCalls();
        RunSequences();
        RunDueCalls();
        foreach (DelayedCall c in _repeatsDue)
        {
            if (!c.Cancelled)
                Insert(c);
        }
        _repeatsDue.Clear();
    }

    private void RunDueCalls()
    {
        double now = Clock.TimeSinceStartPrecise;
        while (_calls.Count > 0 && _calls[0].Due <= now)
        {
            DelayedCall c = _calls[0];
            _calls.RemoveAt(0);
            if (c.Target.Destroyed)
                continue;
            if (c.Repeating)
            {
                c.Due += c.Period;
                _repeatsDue.Add(c);
            }
            // A target marked for destruction misses this run; a repeating call stays due for the next, in case
            // the target is taken out of its doomed hierarchy before the end of the frame.
            if (c.Target.Doomed)
                continue;
            if (c.Bound != null)
                RunBound(c);
            else if (c.Receiver != null)
                MessageDispatcher.Call(c.Target, c.Receiver, null);
        }
    }

    private static void RunBound(DelayedCall c)
    {
        try { c.Bound!(); }
        catch (Exception e) { Runtime.ReportException(e, $"{c.Target}.{c.Method}"); }
    }

    private void RunSequences()
    {
        int frame = Clock.FrameCount;
        double scaled = Clock.TimeSinceStartPrecise;
        double unscaled = Clock.UnscaledTimeSinceStartPrecise;
        for (int i = 0; i < _sequences.Count; i++)
        {
            Sequence s = _sequences[i];
            if (s.IsDue(frame, scaled, unscaled))
                s.Advance();
        }
        _sequences.RemoveAll(static s => s.Finished);
    }

    private void Insert(DelayedCall call)
    {
        int lo = 0, hi = _calls.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_calls[mid].Due <= call.Due)
                lo = mid + 1;
            else
                hi = mid;
        }
        _calls.Insert(lo, call);
    }
}
