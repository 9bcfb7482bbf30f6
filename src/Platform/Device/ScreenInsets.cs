namespace Ringblade.Platform;

/// <summary>
/// How far in from each edge of the screen the device covers it (pixels), as a phone reports its
/// safe-area insets: here the docked ad views of the native ad SDK. The rest is the free area.
/// </summary>
public readonly record struct ScreenInsets(float Left, float Top, float Right, float Bottom)
{
    public static ScreenInsets None => default;

    public bool IsNone => Left <= 0f && Top <= 0f && Right <= 0f && Bottom <= 0f;

    /// <summary>
    /// The free area of a <paramref name="width"/> × <paramref name="height"/> screen in pixels (origin top
    /// left): the screen less the insets, each kept within the screen, never smaller than a pixel.
    /// </summary>
    public Rect FreeArea(float width, float height)
    {
        float left = Clamp(Left, width), right = Clamp(Right, width - left);
        float top = Clamp(Top, height), bottom = Clamp(Bottom, height - top);
        return new Rect(left, top, MathF.Max(width - left - right, 1f), MathF.Max(height - top - bottom, 1f));
    }

    // A broken inset (NaN, negative) counts as none; one larger than the room left takes all but a pixel.
    private static float Clamp(float inset, float room) =>
        float.IsFinite(inset) && inset > 0f ? MathF.Min(inset, MathF.Max(room - 1f, 0f)) : 0f;
}
