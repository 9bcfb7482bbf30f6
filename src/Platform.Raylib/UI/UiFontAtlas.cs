using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ringblade.Platform.Raylib;

/// <summary>
/// The registered characters rasterised at one pixel size into one texture: glyphs of several faces
/// merged into a single raylib font (its glyph and rectangle arrays are raylib's, freed by UnloadFont).
/// </summary>
internal sealed unsafe class UiFontAtlas : IDisposable
{
    private const int Padding = 2;

    private Font _font;
    private readonly Dictionary<int, int> _glyphIndex;

    private UiFontAtlas(Font font, Dictionary<int, int> glyphIndex, int version)
    {
        _font = font;
        _glyphIndex = glyphIndex;
        Version = version;
    }

    /// <summary>The glyph registry's version the atlas was built for.</summary>
    public int Version { get; }

    public int PixelSize => _font.BaseSize;

    /// <summary>
    /// Builds the atlas: every face rasterises the characters it draws (<paramref name="byFace"/>: the face's
    /// own codepoints), and <paramref name="sources"/> maps each registered character to its face's codepoint.
    /// </summary>
    public static UiFontAtlas Build(IReadOnlyList<UiFontFace?> faces, List<int>[] byFace,
        Dictionary<int, UiGlyphSource> sources, int pixelSize, int version)
    {
        int total = 0;
        for (int f = 0; f < byFace.Length; f++)
            total += faces[f] != null ? byFace[f].Count : 0;
        var merged = (GlyphInfo*)RL.MemAlloc((uint)(Math.Max(1, total) * sizeof(GlyphInfo)));
        var faceStart = new int[byFace.Length];
        int next = 0;
        for (int f = 0; f < byFace.Length; f++)
        {
            faceStart[f] = next;
            if (faces[f] is not UiFontFace face || byFace[f].Count == 0)
                continue;
            GlyphInfo* glyphs = face.Rasterise(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(byFace[f]), pixelSize);
            for (int i = 0; i < byFace[f].Count; i++)
                merged[next++] = glyphs[i];
            // The glyph images now belong to the merged array; only the face's array goes.
            RL.MemFree(glyphs);
        }
        Rectangle* recs = null;
        Raylib_cs.Image image = RL.GenImageFontAtlas(merged, &recs, next, pixelSize, Padding, 1);
        Texture2D texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        var font = new Font { BaseSize = pixelSize, GlyphCount = next, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = merged };
        return new UiFontAtlas(font, IndexGlyphs(byFace, faceStart, sources), version);
    }

    private static Dictionary<int, int> IndexGlyphs(List<int>[] byFace, int[] faceStart, Dictionary<int, UiGlyphSource> sources)
    {
        var faceIndex = new Dictionary<(int Face, int Codepoint), int>();
        for (int f = 0; f < byFace.Length; f++)
        {
            for (int i = 0; i < byFace[f].Count; i++)
                faceIndex[(f, byFace[f][i])] = faceStart[f] + i;
        }
        var index = new Dictionary<int, int>(sources.Count);
        foreach ((int codepoint, UiGlyphSource source) in sources)
        {
            if (faceIndex.TryGetValue((source.Face, source.Codepoint), out int i))
                index[codepoint] = i;
        }
        return index;
    }

    /// <summary>Draws one glyph with its line box's top-left corner at <paramref name="pen"/>, scaled to <paramref name="pixelSize"/>.</summary>
    public void DrawGlyph(int codepoint, Vector2 pen, float pixelSize, Raylib_cs.Color tint)
    {
        if (!_glyphIndex.TryGetValue(codepoint, out int i))
            return;
        GlyphInfo glyph = _font.Glyphs[i];
        Rectangle rec = _font.Recs[i];
        if (rec.Width <= 0 || glyph.Image.Width == 0)
            return;
        float scale = pixelSize / _font.BaseSize;
        var source = new Rectangle(rec.X - Padding, rec.Y - Padding, rec.Width + 2 * Padding, rec.Height + 2 * Padding);
        var destination = new Rectangle(pen.X + (glyph.OffsetX - Padding) * scale, pen.Y + (glyph.OffsetY - Padding) * scale,
            source.Width * scale, source.Height * scale);
        RL.DrawTexturePro(_font.Texture, source, destination, Vector2.Zero, 0f, tint);
    }

    public void Dispose()
    {
        if (_font.GlyphCount == 0 && _font.Glyphs == null)
            return;
        RL.UnloadFont(_font);
        _font = default;
    }
}
