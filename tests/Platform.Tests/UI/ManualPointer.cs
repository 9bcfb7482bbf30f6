/*
 * Turns a test's presses and releases into per-frame pointer input: they change the held state at
 * once, and the next Poll compares it with the state at the previous poll to raise a down or up
 * edge.
 */
using System.Numerics;

namespace Ringblade.Platform.Tests.UI;

/// <summary>A pointer the test moves, presses and releases between frames.</summary>
public sealed class ManualPointer : IInputSource
{
    private bool _held;
    private bool _wasHeld;

    public Vector2 PointerPosition { get; set; }

    public void Press(float x, float y)
    {
        PointerPosition = new Vector2(x, y);
        _held = true;
    }

    public void Release() => _held = false;

    public void Poll(double unscaledTime)
    {
        // Both edges need the old _wasHeld, so it is updated last; a press released before the
        // next poll raises neither.
        Down = _held && !_wasHeld;
        Up = !_held && _wasHeld;
        _wasHeld = _held;
    }

    private bool Down { get; set; }
    private bool Up { get; set; }

    public bool GetPointerDown(int button) => button == 0 && Down;
    public bool GetPointer(int button) => button == 0 && _held;
    public bool GetPointerUp(int button) => button == 0 && Up;
    public bool GetKeyDown(Key key) => false;
    public bool GetKey(Key key) => false;
    public float GetAxisRaw(string axis) => 0f;
}
