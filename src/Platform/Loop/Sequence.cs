using System.Collections;

namespace Ringblade.Platform;

/// <summary>
/// A running timed sequence (an iterator of waits) owned by a behaviour. It may yield <c>null</c> (next frame),
/// <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, another iterator (run nested) or another
/// <see cref="Sequence"/> (wait until it ends).
/// </summary>
public sealed class Sequence
{
    private enum WaitKind { NextFrame, Scaled, Unscaled, Other }

    private readonly Stack<IEnumerator> _stack = new(2);
    private readonly Behaviour? _owner;
    private readonly Scheduler? _scheduler;
    private WaitKind _wait;
    private double _resumeAt;
    private int _waitFrame;
    private Sequence? _waitFor;

    internal Sequence(Behaviour? owner, Scheduler? scheduler, IEnumerator? routine)
    {
        _owner = owner;
        _scheduler = scheduler;
        if (routine == null)
            Finished = true;
        else
            _stack.Push(routine);
    }

    /// <summary>True once the sequence ran to its end or was stopped.</summary>
    public bool Finished { get; private set; }

    public void Stop()
    {
        if (Finished)
            return;
        Finished = true;
        _stack.Clear();
        _owner?.Sequences?.Remove(this);
    }

    internal bool IsDue(int frame, double scaledNow, double unscaledNow)
    {
        // An owner marked for destruction resumes nothing more; its destruction stops the sequence.
        if (Finished || frame <= _waitFrame || _owner is { Doomed: true })
            return false;
        return _wait switch
        {
            WaitKind.Scaled => scaledNow >= _resumeAt,
            WaitKind.Unscaled => unscaledNow >= _resumeAt,
            WaitKind.Other => _waitFor == null || _waitFor.Finished,
            _ => true,
        };
    }

    /// <summary>Runs the iterator up to its next wait.</summary>
    internal void Advance()
    {
        FrameClock time = _scheduler!.Clock;
        while (!Finished)
        {
            IEnumerator top = _stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Runtime.ReportException(e, $"sequence of {_owner}");
                Stop();
                return;
            }
            // The step may have stopped this very sequence (its object deactivated or destroyed).
            if (Finished)
                return;
            if (!more)
            {
                _stack.Pop();
                if (_stack.Count == 0)
                    Stop();
                continue;
            }
            _waitFrame = time.FrameCount;
            _waitFor = null;
            switch (top.Current)
            {
                case WaitForSeconds w:
                    _wait = WaitKind.Scaled;
                    _resumeAt = time.TimeSinceStartPrecise + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    _wait = WaitKind.Unscaled;
                    _resumeAt = time.UnscaledTimeSinceStartPrecise + w.Seconds;
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Sequence other:
                    _wait = WaitKind.Other;
                    _waitFor = other;
                    return;
                default:
                    _wait = WaitKind.NextFrame;
                    return;
            }
        }
    }
}
