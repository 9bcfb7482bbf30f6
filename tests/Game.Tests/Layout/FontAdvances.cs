/*
 * Parses a TrueType file once, at load, into a map from character to advance, which lookups then
 * read without touching the font again. The constructor finds the tables it needs, takes the line
 * height from hhea, and joins the character-to-glyph pairs from cmap with the glyph widths in
 * hmtx. All numbers in the file are big-endian, and table offsets count from the file's start.
 */
using System.Buffers.Binary;

namespace Ringblade.Game.Tests.Layout;

/// <summary>
/// The horizontal advances of a TrueType font's characters (its cmap format 4 and hmtx tables), scaled as the
/// window's text is: a font size is the height from the font's ascender to its descender.
/// </summary>
internal sealed class FontAdvances
{
    /// <summary>
    /// Keyed by code point; multiply a value by the font size to get pixels.
    /// </summary>
    private readonly Dictionary<int, float> _perSize = new();

    private FontAdvances(byte[] font)
    {
        ReadOnlySpan<byte> f = font;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(f[4..]);
        int hhea = 0, hmtx = 0, cmap = 0;
        for (int i = 0; i < tables; i++)
        {
            // The table directory follows a 12-byte header, 16 bytes an entry: tag, checksum,
            // offset, length.
            ReadOnlySpan<byte> entry = f.Slice(12 + 16 * i, 16);
            string tag = System.Text.Encoding.ASCII.GetString(entry[..4]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            if (tag == "hhea") hhea = offset;
            else if (tag == "hmtx") hmtx = offset;
            else if (tag == "cmap") cmap = offset;
        }
        int ascent = BinaryPrimitives.ReadInt16BigEndian(f[(hhea + 4)..]);
        int descent = BinaryPrimitives.ReadInt16BigEndian(f[(hhea + 6)..]);
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(f[(hhea + 34)..]);
        // Descent is normally negative, so subtracting it adds: 800 and -200 give 1000, and an
        // advance of 500 is stored as 0.5.
        float height = ascent - descent;
        foreach ((int codepoint, int glyph) in Glyphs(font, cmap))
        {
            // Glyphs beyond the last full metric share its advance, as hmtx permits. Each full
            // record is 4 bytes, the advance first.
            int index = Math.Min(glyph, metrics - 1);
            _perSize[codepoint] = BinaryPrimitives.ReadUInt16BigEndian(f[(hmtx + 4 * index)..]) / height;
        }
    }

    public static FontAdvances Load(string path) => new(File.ReadAllBytes(path));

    /// <summary>The advance at font size 1, or null when the font lacks the character.</summary>
    public float? Advance(int codepoint) => _perSize.TryGetValue(codepoint, out float a) ? a : null;

    private static IEnumerable<(int, int)> Glyphs(byte[] font, int cmap)
    {
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
        for (int i = 0; i < subtables; i++)
        {
            int platform = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 4 + 8 * i));
            // Subtable offsets count from the start of cmap, not of the file. The first format 4
            // table for platform 3 (Windows) or 0 (Unicode) wins.
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmap + 8 + 8 * i));
            if ((platform == 3 || platform == 0) && BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offset)) == 4)
                return Format4(font, offset);
        }
        throw new InvalidDataException("the font has no Unicode cmap of format 4");
    }

    private static List<(int, int)> Format4(byte[] font, int table)
    {
        var glyphs = new List<(int, int)>();
        int segments = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(table + 6)) / 2;
        // Four parallel arrays; the extra 2 skips a padding word after the end codes. Two segments
        // with the table at 0 put them at 14, 20, 24 and 28.
        int ends = table + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(ends + 2 * s));
            int start = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(starts + 2 * s));
            short delta = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(deltas + 2 * s));
            int range = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(ranges + 2 * s));
            // 0xFFFF is left out because it only closes the segment list.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                // With no range offset the glyph is the code plus delta, modulo 65536: 65 with
                // delta -36 gives 29. Otherwise the offset counts bytes from its own position in
                // the ranges array.
                int glyph = range == 0
                    ? (c + delta) & 0xFFFF
                    : BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(ranges + 2 * s + range + 2 * (c - start)));
                // A raw 0 means no glyph, so delta must not turn it into a real one.
                if (range != 0 && glyph != 0)
                    glyph = (glyph + delta) & 0xFFFF;
                // Leaving missing glyphs out makes Advance return null, which lets FontMeasure try
                // its other face.
                if (glyph != 0)
                    glyphs.Add((c, glyph));
            }
        }
        return glyphs;
    }
}
