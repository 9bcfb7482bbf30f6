namespace Ringblade.Platform;

// Destroys: marked objects and components go at the end of the frame, timed ones once their time has come.
public partial class Runtime
{
    private readonly List<object> _destroyQueue = new();
    private readonly List<(object Target, double At)> _delayedDestroys = new();

    // A method of its own, so that no local of this loop still holds a destroyed object on the stack when
    // the frame's closing collection runs.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void DestroyMarked()
    {
        if (_destroyQueue.Count > 0)
        {
            for (int i = 0; i < _destroyQueue.Count; i++)
            {
                switch (_destroyQueue[i])
                {
                    case SceneObject o:
                        Lifecycle.DestroyObject(o);
                        break;
                    case Component c:
                        Lifecycle.DestroyComponent(c);
                        break;
                }
            }
            _destroyQueue.Clear();
            // What was destroyed goes unreachable now, not at the next walks: a collection closing this frame
            // then neither marks nor promotes it.
            Steps.DropDestroyed();
            Scheduler.DropDestroyedTargets();
        }
    }

    internal void MarkForDestroy(object target) => _destroyQueue.Add(target);

    internal void DestroyLater(object target, float seconds) =>
        _delayedDestroys.Add((target, Clock.TimeSinceStartPrecise + seconds));

    private void RunDelayedDestroys()
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].At > Clock.TimeSinceStartPrecise)
                continue;
            object target = _delayedDestroys[i].Target;
            _delayedDestroys.RemoveAt(i);
            Objects.Destroy(target);
        }
    }
}
