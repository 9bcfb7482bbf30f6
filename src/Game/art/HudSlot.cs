using System.Numerics;

namespace Ringblade;

/// <summary>
/// Where one HUD rectangle sits on one orientation's canvas: the point of its parent it is anchored to,
/// its centre's offset from that point and its size, in canvas units of a 1080-unit short side.
/// </summary>
public readonly record struct HudSlot(Vector2 Anchor, Vector2 Position, Vector2 Size)
{
    public static HudSlot At(float anchorX, float anchorY, float x, float y, float width, float height) =>
        new(new Vector2(anchorX, anchorY), new Vector2(x, y), new Vector2(width, height));

    public static HudSlot Center(float x, float y, float width, float height) => At(0.5f, 0.5f, x, y, width, height);

    public static HudSlot Top(float x, float y, float width, float height) => At(0.5f, 1f, x, y, width, height);

    public static HudSlot TopLeft(float x, float y, float width, float height) => At(0f, 1f, x, y, width, height);

    public static HudSlot TopRight(float x, float y, float width, float height) => At(1f, 1f, x, y, width, height);

    public static HudSlot BottomLeft(float x, float y, float width, float height) => At(0f, 0f, x, y, width, height);

    public static HudSlot BottomRight(float x, float y, float width, float height) => At(1f, 0f, x, y, width, height);

    /// <summary>Places <paramref name="rect"/> here, anchored at one point.</summary>
    public void ApplyTo(RectTransform rect)
    {
        if (rect.AnchorMin != Anchor || rect.AnchorMax != Anchor)
            rect.AnchorMin = rect.AnchorMax = Anchor;
        rect.AnchoredPosition = Position;
        rect.SizeDelta = Size;
    }
}
