using System.Diagnostics;
using Ringblade.Platform;

namespace Ringblade.Bench.Level;

/// <summary>Runs the bench's level work (a load, a break, a retry) inside a frame's Update, timing it, as the game would.</summary>
public sealed class LevelDirector : Behaviour
{
    private Action? _pending;

    /// <summary>Milliseconds the last action took inside its frame.</summary>
    [NonSerialized] public double lastActionMs;

    /// <summary>Garbage collections during the last action.</summary>
    [NonSerialized] public int lastActionCollections;

    public void RunNextFrame(Action action) => _pending = action;

    protected override void Update()
    {
        if (_pending is not { } action)
            return;
        _pending = null;
        int collections = GC.CollectionCount(0);
        long start = Stopwatch.GetTimestamp();
        action();
        lastActionMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        lastActionCollections = GC.CollectionCount(0) - collections;
    }
}
