using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// The backend of runs without a window: draws nothing and measures text deterministically, half the
/// font size for a narrow character and the whole font size for a wide (CJK) one, so layout is testable.
/// </summary>
public sealed class NullUiBackend : IUiBackend
{
    public static readonly NullUiBackend Instance = new();

    public void DrawRect(Rect rect, Color color, float cornerRadius) { }

    public void DrawSprite(Sprite sprite, Rect rect, Rect uv, Color color) { }

    public void DrawSlicedSprite(Sprite sprite, Rect rect, Vector4 border, float borderScale, Color color) { }

    public void DrawTriangles(Sprite? sprite, ReadOnlySpan<UiVertex> vertices, Color color) { }

    public void BeginClip(Rect rect) { }

    public void EndClip() { }

    public float MeasureAdvance(int codepoint, float fontSize, bool bold) =>
        TextLayout.IsWide(codepoint) ? fontSize : fontSize * 0.5f;

    public void DrawGlyphs(ReadOnlySpan<int> codepoints, Vector2 topLeft, float fontSize, bool bold, Color color) { }
}
