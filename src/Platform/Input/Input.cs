/*
 * Forwards every query to the input source of the runtime that is current at that moment, so game
 * code needs no reference to a source.
 */
using System.Numerics;

namespace Ringblade.Platform;

/// <summary>The current runtime's input.</summary>
public static class Input
{
    /// <summary>
    /// Looked up anew on each access and not cached; throws when there is no current runtime or its
    /// input is null.
    /// </summary>
    private static IInputSource Source =>
        Runtime.Current?.Input ?? throw new InvalidOperationException("no runtime is running");

    public static bool GetPointerDown(int button) => Source.GetPointerDown(button);
    public static bool GetPointer(int button) => Source.GetPointer(button);
    public static bool GetPointerUp(int button) => Source.GetPointerUp(button);
    public static Vector2 PointerPosition => Source.PointerPosition;
    public static bool GetKeyDown(Key key) => Source.GetKeyDown(key);
    public static bool GetKey(Key key) => Source.GetKey(key);
    public static float GetAxisRaw(string axis) => Source.GetAxisRaw(axis);
}
