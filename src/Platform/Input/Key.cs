namespace Ringblade.Platform;

/// <summary>Keys the game and the kit test for.</summary>
public enum Key
{
    None,
    Escape,
    Backspace,
    Space,
    Enter,
    A,
    D,
    W,
    S,
    Left,
    Right,
    Up,
    Down,
    F11,
    Digit1,
    Digit2,
    Digit3,
    F1,
}
