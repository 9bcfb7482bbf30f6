using System.Numerics;

namespace Ringblade.Platform;

/// <summary>Where input comes from: the window, or a script in headless runs and tests.</summary>
public interface IInputSource
{
    /// <summary>Called once at the start of every frame with the run's unscaled time.</summary>
    void Poll(double unscaledTime);

    bool GetPointerDown(int button);
    bool GetPointer(int button);
    bool GetPointerUp(int button);

    /// <summary>Pointer position in pixels, origin at the top left of the screen.</summary>
    Vector2 PointerPosition { get; }

    bool GetKeyDown(Key key);
    bool GetKey(Key key);

    /// <summary>-1, 0 or 1 for "Horizontal" (A/D and the arrow keys); 0 for unknown axes.</summary>
    float GetAxisRaw(string axis);
}
