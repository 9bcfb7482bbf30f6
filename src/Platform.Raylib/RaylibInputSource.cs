/*
 * Turns raylib's mouse, touch and keyboard state into a per-frame snapshot that the getters answer
 * from. Poll is the one writer: it works out pointer edges by comparing with the previous poll but
 * takes key edges from raylib, so it must run once a frame before anything reads the input.
 * Between polls the getters repeat the same answers, and the axes are computed from the held keys.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ringblade.Platform.Raylib;

/// <summary>
/// Input from the window, read once per frame in <see cref="Poll"/>. Pointer 0 is the left mouse button or
/// a touch, 1 the right button, 2 the middle one; the position is the touch's while touching, else the mouse's.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private const int Buttons = 3;
    /// <summary>
    /// One slot more than the highest Key value, so that value is itself a valid index: a highest
    /// value of 20 gives 21 slots.
    /// </summary>
    private static readonly int KeySlots = Enum.GetValues<Key>().Max(k => (int)k) + 1;

    private readonly bool[] _held = new bool[Buttons];
    private readonly bool[] _down = new bool[Buttons];
    private readonly bool[] _up = new bool[Buttons];
    private readonly bool[] _keyHeld = new bool[KeySlots];
    private readonly bool[] _keyDown = new bool[KeySlots];
    private bool _touching;

    public Vector2 PointerPosition { get; private set; }

    public void Poll(double unscaledTime)
    {
        bool touching = RL.GetTouchPointCount() > 0;
        // Touch and left button are merged before the edge test, so lifting a finger while the
        // button is still down gives no release.
        PollButton(0, RL.IsMouseButtonDown(MouseButton.Left) || touching);
        PollButton(1, RL.IsMouseButtonDown(MouseButton.Right));
        PollButton(2, RL.IsMouseButtonDown(MouseButton.Middle));
        PointerPosition = touching ? RL.GetTouchPosition(0) : RL.GetMousePosition();
        _touching = touching;
        // Walks plain integers; a number with no Key behind it maps to Null and stays false.
        for (int i = 0; i < KeySlots; i++)
        {
            KeyboardKey key = ToRaylib((Key)i);
            _keyHeld[i] = key != KeyboardKey.Null && RL.IsKeyDown(key);
            _keyDown[i] = key != KeyboardKey.Null && RL.IsKeyPressed(key);
        }
    }

    /// <summary>Whether the pointer is a touch rather than the mouse this frame.</summary>
    public bool IsTouch => _touching;

    /// <summary>
    /// Both edges compare against the last poll's state, so _held is overwritten last. Held states
    /// of false, true, true, false give a press on the second poll and a release on the fourth.
    /// </summary>
    private void PollButton(int button, bool held)
    {
        _down[button] = held && !_held[button];
        _up[button] = !held && _held[button];
        _held[button] = held;
    }

    /// <summary>
    /// The unsigned cast lets one comparison reject both ends: -1 becomes 4294967295, which is not
    /// below Buttons.
    /// </summary>
    public bool GetPointerDown(int button) => (uint)button < Buttons && _down[button];
    public bool GetPointer(int button) => (uint)button < Buttons && _held[button];
    public bool GetPointerUp(int button) => (uint)button < Buttons && _up[button];

    public bool GetKeyDown(Key key) => (uint)key < (uint)KeySlots && _keyDown[(int)key];
    public bool GetKey(Key key) => (uint)key < (uint)KeySlots && _keyHeld[(int)key];

    public float GetAxisRaw(string axis) => axis switch
    {
        "Horizontal" => Axis(Key.D, Key.Right, Key.A, Key.Left),
        "Vertical" => Axis(Key.W, Key.Up, Key.S, Key.Down),
        _ => 0f,
    };

    /// <summary>
    /// Opposite directions cancel and doubled keys do not add up: D with Left gives 0, D with Right
    /// gives 1.
    /// </summary>
    private float Axis(Key plus, Key plusArrow, Key minus, Key minusArrow) =>
        (GetKey(plus) || GetKey(plusArrow) ? 1f : 0f) - (GetKey(minus) || GetKey(minusArrow) ? 1f : 0f);

    /// <summary>
    /// A key missing from this table maps to Null, which Poll reports as not held, so a new Key
    /// needs an entry here to work.
    /// </summary>
    internal static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.Escape => KeyboardKey.Escape,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.A => KeyboardKey.A,
        Key.D => KeyboardKey.D,
        Key.W => KeyboardKey.W,
        Key.S => KeyboardKey.S,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.F11 => KeyboardKey.F11,
        Key.Digit1 => KeyboardKey.One,
        Key.Digit2 => KeyboardKey.Two,
        Key.Digit3 => KeyboardKey.Three,
        Key.F1 => KeyboardKey.F1,
        _ => KeyboardKey.Null,
    };
}
