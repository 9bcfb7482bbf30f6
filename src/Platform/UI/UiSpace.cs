using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// How one UI element's units map to screen pixels: the pixel position of its pivot and the pixels
/// per unit on each axis (y flipped, since UI units point up and pixels down), with its local rectangle.
/// </summary>
internal readonly struct UiSpace
{
    public readonly Vector2 Origin;
    public readonly Vector2 Scale;
    public readonly Rect LocalRect;

    public UiSpace(Vector2 origin, Vector2 scale, Rect localRect)
    {
        Origin = origin;
        Scale = scale;
        LocalRect = localRect;
    }

    public Vector2 ToScreen(Vector2 local) => new(Origin.X + Scale.X * local.X, Origin.Y - Scale.Y * local.Y);

    /// <summary>The local rectangle in pixels, normalised so a negative scale still gives a positive size.</summary>
    public Rect ScreenRect
    {
        get
        {
            Vector2 a = ToScreen(LocalRect.Min);
            Vector2 b = ToScreen(LocalRect.Max);
            return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }
}
