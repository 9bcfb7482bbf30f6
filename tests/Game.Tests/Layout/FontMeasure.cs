using System.Numerics;

namespace Ringblade.Game.Tests.Layout;

/// <summary>
/// A UI backend that draws nothing and measures text with the shipped fonts' own advances, as the window does:
/// wide (CJK) characters from the CJK face first, the rest from the Latin face of the weight, then the CJK face.
/// </summary>
internal sealed class FontMeasure : IUiBackend
{
    private static readonly Lazy<FontMeasure> Shared = new(() => new FontMeasure());

    private readonly FontAdvances _regular, _bold, _cjk;

    private FontMeasure()
    {
        string fonts = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts");
        _regular = FontAdvances.Load(Path.Combine(fonts, "Quicksand-Regular.ttf"));
        _bold = FontAdvances.Load(Path.Combine(fonts, "Quicksand-Bold.ttf"));
        _cjk = FontAdvances.Load(Path.Combine(fonts, "DroidSansFallbackSubset.ttf"));
    }

    public static FontMeasure Instance => Shared.Value;

    public float MeasureAdvance(int codepoint, float fontSize, bool bold)
    {
        FontAdvances latin = bold ? _bold : _regular;
        float? advance = codepoint >= 0x2E80 ? _cjk.Advance(codepoint) ?? latin.Advance(codepoint) : latin.Advance(codepoint) ?? _cjk.Advance(codepoint);
        return (advance ?? latin.Advance('?') ?? 0.5f) * fontSize;
    }

    public void DrawRect(Rect rect, Color color, float cornerRadius) { }

    public void DrawSprite(Sprite sprite, Rect rect, Rect uv, Color color) { }

    public void DrawSlicedSprite(Sprite sprite, Rect rect, Vector4 border, float borderScale, Color color) { }

    public void DrawTriangles(Sprite? sprite, ReadOnlySpan<UiVertex> vertices, Color color) { }

    public void BeginClip(Rect rect) { }

    public void EndClip() { }

    public void DrawGlyphs(ReadOnlySpan<int> codepoints, Vector2 topLeft, float fontSize, bool bold, Color color) { }
}
