namespace Ringblade.Platform;

/// <summary>
/// Listeners added at run time to a UI control (a button's click, a pointer area's press).
/// Listeners added or removed while the event runs take effect from its next run; a listener
/// that throws is logged and the others still run.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _changed;

    /// <summary>How many listeners are attached.</summary>
    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _changed = true;
    }

    /// <summary>Removes the last-added occurrence of the listener; nothing when it is not attached.</summary>
    public void RemoveListener(Action listener)
    {
        int index = _listeners.LastIndexOf(listener);
        if (index < 0)
            return;
        _listeners.RemoveAt(index);
        _changed = true;
    }

    public void RemoveAllListeners()
    {
        if (_listeners.Count == 0)
            return;
        _listeners.Clear();
        _changed = true;
    }

    public void Invoke()
    {
        if (_changed)
        {
            _snapshot = _listeners.ToArray();
            _changed = false;
        }
        Action[] listeners = _snapshot;
        for (int i = 0; i < listeners.Length; i++)
            InvokeGuarded(listeners[i]);
    }

    private static void InvokeGuarded(Action listener)
    {
        try
        {
            listener();
        }
        catch (Exception e)
        {
            Log.Warn($"UI listener failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
