/*
 * Appends one Draw per drawing call, in call order, so a test can check what was drawn and in
 * which sequence, clip start and end included; nothing reaches a screen.
 */
using System.Numerics;

namespace Ringblade.Platform.Tests.UI;

/// <summary>Records what the UI draws; measures text like the null backend.</summary>
public sealed class RecordingUiBackend : IUiBackend
{
    public sealed record Draw(string Kind, Rect Rect, Color Color, string Text = "", Rect Uv = default, int Vertices = 0);

    public List<Draw> Draws { get; } = new();
    public List<UiVertex[]> Triangles { get; } = new();

    public void DrawRect(Rect rect, Color color, float cornerRadius) => Draws.Add(new Draw("rect", rect, color));

    public void DrawSprite(Sprite sprite, Rect rect, Rect uv, Color color) => Draws.Add(new Draw("sprite", rect, color, Uv: uv));

    public void DrawSlicedSprite(Sprite sprite, Rect rect, Vector4 border, float borderScale, Color color) =>
        Draws.Add(new Draw("sliced", rect, color));

    public void DrawTriangles(Sprite? sprite, ReadOnlySpan<UiVertex> vertices, Color color)
    {
        Draws.Add(new Draw("triangles", default, color, Vertices: vertices.Length));
        // A span is only valid during the call, so the vertices are copied here, while the Draw
        // entry keeps just their count.
        Triangles.Add(vertices.ToArray());
    }

    public void BeginClip(Rect rect) => Draws.Add(new Draw("clip", rect, default));

    public void EndClip() => Draws.Add(new Draw("unclip", default, default));

    public float MeasureAdvance(int codepoint, float fontSize, bool bold) =>
        NullUiBackend.Instance.MeasureAdvance(codepoint, fontSize, bold);

    public void DrawGlyphs(ReadOnlySpan<int> codepoints, Vector2 topLeft, float fontSize, bool bold, Color color)
    {
        var text = new System.Text.StringBuilder();
        // A code point above U+FFFF becomes two chars, so the text can be longer than the span.
        foreach (int cp in codepoints)
            text.Append(char.ConvertFromUtf32(cp));
        // The width stays 0 because nothing is measured here; the height carries the font size.
        Draws.Add(new Draw("text", new Rect(topLeft.X, topLeft.Y, 0, fontSize), color, text.ToString()));
    }
}
