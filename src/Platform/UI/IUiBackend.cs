using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// What the UI needs from a drawing backend. All positions are screen pixels, origin top left, y down;
/// picture coordinates run 0..1 with v down. Text is laid out by the UI with <see cref="MeasureAdvance"/>
/// and handed over one line at a time; advances must grow in proportion to the font size so that
/// layout and drawing agree at every scale.
/// </summary>
public interface IUiBackend
{
    /// <summary>A plain rectangle, with rounded corners when <paramref name="cornerRadius"/> (pixels) is above 0.</summary>
    void DrawRect(Rect rect, Color color, float cornerRadius);

    /// <summary>The part <paramref name="uv"/> of a picture stretched over <paramref name="rect"/>, tinted.</summary>
    void DrawSprite(Sprite sprite, Rect rect, Rect uv, Color color);

    /// <summary>
    /// Nine-slice: <paramref name="border"/> (left, bottom, right, top, in picture pixels) keeps the corners at
    /// <paramref name="borderScale"/> pixels per picture pixel while edges and centre stretch.
    /// </summary>
    void DrawSlicedSprite(Sprite sprite, Rect rect, Vector4 border, float borderScale, Color color);

    /// <summary>A triangle list (three vertices each), textured by <paramref name="sprite"/> or plain when null.</summary>
    void DrawTriangles(Sprite? sprite, ReadOnlySpan<UiVertex> vertices, Color color);

    /// <summary>Later draws are cut to <paramref name="rect"/> until <see cref="EndClip"/>.</summary>
    void BeginClip(Rect rect);

    void EndClip();

    /// <summary>How far the pen moves after <paramref name="codepoint"/> at <paramref name="fontSize"/> (line height in pixels or units).</summary>
    float MeasureAdvance(int codepoint, float fontSize, bool bold);

    /// <summary>One line of text whose line box has its top-left corner at <paramref name="topLeft"/>.</summary>
    void DrawGlyphs(ReadOnlySpan<int> codepoints, Vector2 topLeft, float fontSize, bool bold, Color color);
}
