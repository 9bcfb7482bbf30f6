namespace Ringblade.Platform;

/// <summary>
/// The characters the UI font has to hold: printable ASCII from the start, then every character of
/// every text shown (texts register themselves) and whatever code adds ahead of time. A drawing
/// backend rebuilds its glyph atlases when <see cref="Version"/> changes. Only ever grows.
/// </summary>
public static class UiFontGlyphs
{
    private static readonly HashSet<int> s_codepoints = CreateInitialSet();

    /// <summary>Changes whenever a character was added.</summary>
    public static int Version { get; private set; }

    public static int Count => s_codepoints.Count;

    public static bool Contains(int codepoint) => s_codepoints.Contains(codepoint);

    /// <summary>Registers the characters of <paramref name="text"/>.</summary>
    public static void Add(string text)
    {
        foreach (System.Text.Rune rune in text.EnumerateRunes())
            AddOne(rune.Value);
    }

    internal static void Add(ReadOnlySpan<int> codepoints)
    {
        for (int i = 0; i < codepoints.Length; i++)
            AddOne(codepoints[i]);
    }

    /// <summary>All registered characters in ascending order.</summary>
    public static int[] ToSortedArray()
    {
        int[] result = new int[s_codepoints.Count];
        s_codepoints.CopyTo(result);
        Array.Sort(result);
        return result;
    }

    private static void AddOne(int codepoint)
    {
        // Line feeds and other controls are layout, not glyphs.
        if (codepoint < 0x20 || (codepoint >= 0x7F && codepoint < 0xA0))
            return;
        if (s_codepoints.Add(codepoint))
            Version++;
    }

    private static HashSet<int> CreateInitialSet()
    {
        var set = new HashSet<int>();
        for (int c = 0x20; c < 0x7F; c++)
            set.Add(c);
        return set;
    }
}
