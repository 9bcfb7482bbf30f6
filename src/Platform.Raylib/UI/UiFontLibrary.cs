using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ringblade.Platform.Raylib;

/// <summary>
/// The UI's fonts: a Latin face per weight and a CJK face shared by both weights. Each registered
/// character (see <see cref="UiFontGlyphs"/>) is drawn by the first face that has it, wide characters
/// trying the CJK face first; one missing from every face is drawn as '?'. Advances come from one
/// large rasterisation so they scale exactly with the font size; glyphs come from atlases at a few
/// pixel sizes, built on first use and rebuilt when new characters were registered.
/// </summary>
internal sealed unsafe class UiFontLibrary : IDisposable
{
    private const int MetricsSize = 128;
    private const int Regular = 0;
    private const int Bold = 1;
    private const int Cjk = 2;
    private static readonly int[] s_atlasSizes = { 16, 24, 32, 48, 64, 96, 128 };

    private readonly UiFontFace?[] _faces;
    private readonly Dictionary<int, UiGlyphSource>[] _sources = { new(), new() };
    private readonly UiFontAtlas?[,] _atlases = new UiFontAtlas?[2, s_atlasSizes.Length];
    private int _resolvedVersion = -1;

    public UiFontLibrary(string fontsFolder)
    {
        _faces = new[]
        {
            UiFontFace.Load(Path.Combine(fontsFolder, "Quicksand-Regular.ttf")),
            UiFontFace.Load(Path.Combine(fontsFolder, "Quicksand-Bold.ttf")),
            UiFontFace.Load(Path.Combine(fontsFolder, "DroidSansFallbackSubset.ttf")),
        };
        _faces[Bold] ??= _faces[Regular];
    }

    /// <summary>Whether any face could be read; without one no text is drawn.</summary>
    public bool HasFaces => _faces[Regular] != null || _faces[Cjk] != null;

    public float Advance(int codepoint, float pixelSize, bool bold)
    {
        Resolve();
        return _sources[bold ? 1 : 0].TryGetValue(codepoint, out UiGlyphSource source) ? source.AdvancePerPixel * pixelSize : 0f;
    }

    /// <summary>The atlas that draws <paramref name="pixelSize"/> best: the smallest at least as large.</summary>
    public UiFontAtlas? Atlas(float pixelSize, bool bold)
    {
        Resolve();
        int weight = bold ? 1 : 0;
        int bucket = BucketFor(pixelSize);
        UiFontAtlas? atlas = _atlases[weight, bucket];
        if (atlas != null && atlas.Version == UiFontGlyphs.Version)
            return atlas;
        atlas?.Dispose();
        atlas = HasFaces ? BuildAtlas(weight, s_atlasSizes[bucket]) : null;
        _atlases[weight, bucket] = atlas;
        return atlas;
    }

    private static int BucketFor(float pixelSize)
    {
        for (int i = 0; i < s_atlasSizes.Length; i++)
        {
            if (s_atlasSizes[i] >= pixelSize)
                return i;
        }
        return s_atlasSizes.Length - 1;
    }

    private UiFontAtlas BuildAtlas(int weight, int pixelSize)
    {
        var byFace = new[] { new List<int>(), new List<int>(), new List<int>() };
        var seen = new HashSet<(int, int)>();
        foreach (UiGlyphSource source in _sources[weight].Values)
        {
            if (seen.Add((source.Face, source.Codepoint)))
                byFace[source.Face].Add(source.Codepoint);
        }
        return UiFontAtlas.Build(_faces, byFace, _sources[weight], pixelSize, UiFontGlyphs.Version);
    }

    /// <summary>Finds the face and advance of every character registered since the last call.</summary>
    private void Resolve()
    {
        if (_resolvedVersion == UiFontGlyphs.Version)
            return;
        _resolvedVersion = UiFontGlyphs.Version;
        int[] registered = UiFontGlyphs.ToSortedArray();
        for (int weight = 0; weight < 2; weight++)
        {
            int latin = weight == 0 ? Regular : Bold;
            List<int> fresh = new();
            foreach (int cp in registered)
            {
                if (!_sources[weight].ContainsKey(cp))
                    fresh.Add(cp);
            }
            if (fresh.Count == 0)
                continue;
            List<int> leftOver = ResolveIn(weight, fresh, preferWide: true, latin);
            leftOver = ResolveIn(weight, leftOver, preferWide: false, latin);
            MarkMissing(weight, leftOver, latin);
        }
    }

    /// <summary>
    /// First pass (<paramref name="preferWide"/>): each character in its preferred face; second: in the other.
    /// Returns the characters still without a face.
    /// </summary>
    private List<int> ResolveIn(int weight, List<int> codepoints, bool preferWide, int latin)
    {
        var toCjk = new List<int>();
        var toLatin = new List<int>();
        foreach (int cp in codepoints)
        {
            bool wantsCjk = TextLayout.IsWide(cp) == preferWide;
            (wantsCjk ? toCjk : toLatin).Add(cp);
        }
        var missing = new List<int>();
        Measure(weight, Cjk, toCjk, missing);
        Measure(weight, latin, toLatin, missing);
        return missing;
    }

    private void Measure(int weight, int face, List<int> codepoints, List<int> missing)
    {
        if (codepoints.Count == 0)
            return;
        if (_faces[face] is not UiFontFace font)
        {
            missing.AddRange(codepoints);
            return;
        }
        GlyphInfo* glyphs = font.Rasterise(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(codepoints), MetricsSize);
        for (int i = 0; i < codepoints.Count; i++)
        {
            if (UiFontFace.IsPresent(glyphs[i]))
                _sources[weight][codepoints[i]] = new UiGlyphSource(face, codepoints[i], glyphs[i].AdvanceX / (float)MetricsSize);
            else
                missing.Add(codepoints[i]);
        }
        RL.UnloadFontData(glyphs, codepoints.Count);
    }

    private void MarkMissing(int weight, List<int> codepoints, int latin)
    {
        if (codepoints.Count == 0)
            return;
        Log.Warn($"ui: no font has {codepoints.Count} character(s) of the texts shown, e.g. U+{codepoints[0]:X4}; drawn as '?'");
        UiGlyphSource question = _sources[weight].TryGetValue('?', out UiGlyphSource q) ? q : new UiGlyphSource(latin, '?', 0.5f);
        foreach (int cp in codepoints)
            _sources[weight][cp] = question;
    }

    public void Dispose()
    {
        for (int w = 0; w < 2; w++)
        {
            for (int b = 0; b < s_atlasSizes.Length; b++)
            {
                _atlases[w, b]?.Dispose();
                _atlases[w, b] = null;
            }
        }
    }
}
