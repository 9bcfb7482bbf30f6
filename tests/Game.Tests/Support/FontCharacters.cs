/*
 * Reads a font file whole, finds its "cmap" table through the table directory, chooses one Unicode
 * subtable there and collects the code points that map to a glyph other than 0. Read drives the
 * work: TableOffset locates the table, then Format12 or Format4 decodes the chosen subtable.
 * Positions are absolute indexes into the one byte array, and U16 and U32 read them big-endian, as
 * TrueType stores numbers.
 */
using System.Buffers.Binary;

namespace Ringblade.Game.Tests.Support;

/// <summary>
/// The characters a TrueType font has glyphs for, read from its Unicode character map (formats 4 and 12,
/// which every font we ship uses).
/// </summary>
internal static class FontCharacters
{
    public static HashSet<int> Read(string path)
    {
        byte[] font = File.ReadAllBytes(path);
        int cmap = TableOffset(font, "cmap");
        int subtables = U16(font, cmap + 2);
        int best = -1;
        for (int i = 0; i < subtables; i++)
        {
            int record = cmap + 4 + i * 8;
            int platform = U16(font, record), encoding = U16(font, record + 2);
            int offset = cmap + (int)U32(font, record + 4);
            int format = U16(font, offset);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            // A format 12 subtable replaces a format 4 one whichever comes first, because format 4
            // can only reach code points up to 0xFFFF. Among format 4 subtables the first is kept.
            if (unicode && (format == 12 || (format == 4 && best < 0)))
                best = offset;
        }
        if (best < 0)
            throw new InvalidDataException($"{path}: no Unicode character map");
        return U16(font, best) == 12 ? Format12(font, best) : Format4(font, best);
    }

    private static HashSet<int> Format4(byte[] font, int table)
    {
        var chars = new HashSet<int>();
        int segments = U16(font, table + 6) / 2;
        // Four parallel arrays follow each other, with two bytes of padding after the first. With
        // 3 segments they start at table + 14, + 22, + 28 and + 34.
        int ends = table + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(font, ends + s * 2), start = U16(font, starts + s * 2);
            short delta = (short)U16(font, deltas + s * 2);
            int rangeOffset = U16(font, ranges + s * 2);
            // 0xFFFF is left out because it belongs to the segment that closes the table, not to a
            // character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                // A range offset counts bytes from its own place in the array, hence the position
                // of entry s in the sum. Deltas wrap at 16 bits, and a stored glyph of 0 stays 0
                // without the delta.
                int glyph = rangeOffset == 0
                    ? (c + delta) & 0xFFFF
                    : U16(font, ranges + s * 2 + rangeOffset + (c - start) * 2) is int g && g != 0 ? (g + delta) & 0xFFFF : 0;
                if (glyph != 0)
                    chars.Add(c);
            }
        }
        return chars;
    }

    private static HashSet<int> Format12(byte[] font, int table)
    {
        var chars = new HashSet<int>();
        uint groups = U32(font, table + 12);
        for (int i = 0; i < groups; i++)
        {
            int group = table + 16 + i * 12;
            uint start = U32(font, group), end = U32(font, group + 4), glyph = U32(font, group + 8);
            // Both ends belong to the group, and glyph numbers rise in step with the characters.
            for (uint c = start; c <= end; c++)
            {
                if (glyph + (c - start) != 0)
                    chars.Add((int)c);
            }
        }
        return chars;
    }

    private static int TableOffset(byte[] font, string tag)
    {
        int tables = U16(font, 4);
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + i * 16;
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == tag)
                return (int)U32(font, record + 8);
        }
        throw new InvalidDataException($"no {tag} table");
    }

    private static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at));

    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at));
}
