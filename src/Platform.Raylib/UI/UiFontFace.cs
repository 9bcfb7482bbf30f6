using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ringblade.Platform.Raylib;

/// <summary>One TrueType file held in memory, from which glyphs are rasterised at any size.</summary>
internal sealed unsafe class UiFontFace
{
    private readonly byte[] _data;

    private UiFontFace(string name, byte[] data)
    {
        Name = name;
        _data = data;
    }

    public string Name { get; }

    /// <summary>The face in <paramref name="path"/>, or null with a log line when it cannot be read.</summary>
    public static UiFontFace? Load(string path)
    {
        try
        {
            return new UiFontFace(Path.GetFileName(path), File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"ui: font '{path}' could not be read ({e.Message}); its characters fall back");
            return null;
        }
    }

    /// <summary>
    /// Rasterises <paramref name="codepoints"/> at <paramref name="pixelHeight"/> (raylib's allocation; free it
    /// with <see cref="RL.UnloadFontData"/> or hand it to a font). Missing glyphs come back empty, advance 0.
    /// </summary>
    public GlyphInfo* Rasterise(ReadOnlySpan<int> codepoints, int pixelHeight)
    {
        if (codepoints.Length == 0)
            return null;
        fixed (byte* data = _data)
        fixed (int* cps = codepoints)
            return RL.LoadFontData(data, _data.Length, pixelHeight, cps, codepoints.Length, FontType.Default);
    }

    /// <summary>Whether a rasterised glyph is real (a missing one has no advance and no pixels).</summary>
    public static bool IsPresent(in GlyphInfo glyph) => glyph.AdvanceX > 0 || glyph.Image.Width > 0;
}
