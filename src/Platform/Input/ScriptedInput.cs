using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// Input for headless runs and tests: a script's press, release, move, tap and key lines, plus calls a test
/// makes between frames (<see cref="Press()"/>, <see cref="Release()"/>, <see cref="MoveTo"/>, <see cref="Tap"/>,
/// <see cref="PressKey"/>, <see cref="HoldKey"/>). A press without a point happens at the screen centre, a
/// release without one where the pointer is.
/// Changes take effect at the next poll. Script lines of other verbs are handed to the runtime as commands.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly IReadOnlyList<ScriptCommand> _script;
    private readonly List<ScriptCommand> _dueCommands = new();
    private readonly HashSet<Key> _keysDown = new();
    private readonly HashSet<Key> _keysHeld = new();
    private readonly HashSet<Key> _keysTapped = new();
    private readonly Queue<Action> _pending = new();
    private int _next;
    private bool _held, _down, _up, _releaseAfterTap;
    private float _axis;

    public ScriptedInput(InputScript? script = null) => _script = script?.Commands ?? [];

    /// <summary>Where press and release happen: the screen centre, set by the runtime.</summary>
    public Vector2 ScreenCenter { get; set; } = new(640, 360);

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Script commands that came due in the last poll and are not input (click, sdk, ad, ...).</summary>
    internal List<ScriptCommand> DueCommands => _dueCommands;

    public bool ScriptFinished => _next >= _script.Count;

    /// <summary>The frame being polled, set by the runtime: lines written by frame come due by it.</summary>
    internal long Frame { get; set; }

    public void Press() => _pending.Enqueue(() => PointerDown(ScreenCenter));
    public void Press(Vector2 at) => _pending.Enqueue(() => PointerDown(at));
    public void Release() => _pending.Enqueue(() => PointerUp());
    public void Release(Vector2 at) => _pending.Enqueue(() => { PointerPosition = at; PointerUp(); });
    public void MoveTo(Vector2 at) => _pending.Enqueue(() => PointerPosition = at);
    public void Tap(float x, float y) => _pending.Enqueue(() => TapAt(new Vector2(x, y)));
    public void PressKey(Key key) => _pending.Enqueue(() => TapKey(key));
    /// <summary>Holds a key down (it goes down in the next frame) or lets it go.</summary>
    public void HoldKey(Key key, bool held) => _pending.Enqueue(() => { if (held) HoldDown(key); else _keysHeld.Remove(key); });
    public void SetHorizontal(float value) => _pending.Enqueue(() => _axis = Math.Clamp(value, -1f, 1f));

    public void Poll(double unscaledTime)
    {
        _down = _up = false;
        foreach (Key k in _keysTapped)
            _keysHeld.Remove(k);
        _keysTapped.Clear();
        _keysDown.Clear();
        if (_releaseAfterTap)
        {
            _releaseAfterTap = false;
            PointerUp();
        }
        while (_pending.Count > 0)
            _pending.Dequeue()();
        _dueCommands.Clear();
        while (_next < _script.Count && IsDue(_script[_next], unscaledTime))
            Apply(_script[_next++]);
    }

    private bool IsDue(ScriptCommand c, double unscaledTime) =>
        c.Frame is long frame ? frame <= Frame : c.Time <= unscaledTime + 1e-9;

    private void Apply(ScriptCommand c)
    {
        switch (c.Verb)
        {
            case "press":
                PointerDown(c.Args.Count == 2 ? PointOf(c) : ScreenCenter);
                break;
            case "release":
                if (c.Args.Count == 2)
                    PointerPosition = PointOf(c);
                PointerUp();
                break;
            case "move":
                PointerPosition = PointOf(c);
                break;
            case "tap":
                TapAt(PointOf(c));
                break;
            case "key":
                Key key = KeyOf(c);
                string how = c.Args.Count > 1 ? c.Args[1] : "";
                if (how == "down")
                    HoldDown(key);
                else if (how == "up")
                    _keysHeld.Remove(key);
                else
                    TapKey(key);
                break;
            default:
                _dueCommands.Add(c);
                break;
        }
    }

    private static Vector2 PointOf(ScriptCommand c) =>
        new((float)InputScript.Number(c.Args[0]), (float)InputScript.Number(c.Args[1]));

    private static Key KeyOf(ScriptCommand c) => Enum.Parse<Key>(c.Args[0], ignoreCase: true);

    /// <summary>Down for one frame, up at the next poll.</summary>
    private void TapKey(Key key)
    {
        HoldDown(key);
        _keysTapped.Add(key);
    }

    private void HoldDown(Key key)
    {
        if (_keysHeld.Add(key))
            _keysDown.Add(key);
    }

    private void PointerDown(Vector2 at)
    {
        PointerPosition = at;
        if (!_held)
            _down = true;
        _held = true;
    }

    private void PointerUp()
    {
        if (_held)
            _up = true;
        _held = false;
    }

    private void TapAt(Vector2 at)
    {
        PointerDown(at);
        _releaseAfterTap = true;
    }

    public bool GetPointerDown(int button) => button == 0 && _down;
    public bool GetPointer(int button) => button == 0 && _held;
    public bool GetPointerUp(int button) => button == 0 && _up;
    public bool GetKeyDown(Key key) => _keysDown.Contains(key);
    public bool GetKey(Key key) => _keysHeld.Contains(key);

    public float GetAxisRaw(string axis)
    {
        if (axis != "Horizontal")
            return 0f;
        if (_axis != 0f)
            return _axis;
        float v = 0f;
        if (_keysHeld.Contains(Key.A) || _keysHeld.Contains(Key.Left)) v -= 1f;
        if (_keysHeld.Contains(Key.D) || _keysHeld.Contains(Key.Right)) v += 1f;
        return v;
    }
}
