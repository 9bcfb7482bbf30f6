/*
 * Holds a picture as packed 0xRRGGBB pixels and carries it from PNG file to comparison and back to
 * PNG. Pixels run row by row, (x, y) at y * Width + x, and every method relies on that layout.
 * Shrinking and marking differences return new pictures, leaving the source as it was. Comparisons
 * pair pixels by index alone, so both pictures must share their dimensions. Writing assembles the
 * PNG by hand: filtered rows are compressed, then framed as checksummed chunks.
 */
namespace Ringblade.Game.Tests.Golden;

/// <summary>
/// A picture as the golden test keeps it: half the screenshot's size, each pixel the mean of a 2×2 block
/// (0xRRGGBB), so the committed baselines stay small and single-pixel edge noise averages out.
/// </summary>
public sealed record GoldenPicture(int Width, int Height, uint[] Pixels)
{
    public static GoldenPicture Read(string path)
    {
        (int width, int height, uint[] pixels) = Ringblade.Platform.Tests.Smoke.PngPixels.Read(path);
        return new GoldenPicture(width, height, pixels);
    }

    public GoldenPicture Halved()
    {
        // Integer division drops an odd last column or row: 5×3 becomes 2×1.
        int w = Width / 2, h = Height / 2;
        var half = new uint[w * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // Top-left pixel of the source block, stepping by the full Width so odd widths
                // stay aligned. At Width 4, target (1, 1) gives 10, so the block is 10, 11, 14 and
                // 15.
                int i = 2 * y * Width + 2 * x;
                uint a = Pixels[i], b = Pixels[i + 1], c = Pixels[i + Width], d = Pixels[i + Width + 1];
                half[y * w + x] = Mean(a, b, c, d, 16) << 16 | Mean(a, b, c, d, 8) << 8 | Mean(a, b, c, d, 0);
            }
        }
        return new GoldenPicture(w, h, half);
    }

    /// <summary>
    /// Adding 2 before dividing rounds to nearest: 0, 0, 1, 1 gives 1. The largest result is 1022 /
    /// 4 = 255, so a channel can't spill into its neighbour when packed.
    /// </summary>
    private static uint Mean(uint a, uint b, uint c, uint d, int shift) =>
        (((a >> shift) & 0xFF) + ((b >> shift) & 0xFF) + ((c >> shift) & 0xFF) + ((d >> shift) & 0xFF) + 2) / 4;

    /// <summary>The largest difference of any colour channel (0..255) between two pixels.</summary>
    public static int Distance(uint p, uint q)
    {
        // The casts come before the subtraction because an unsigned difference would wrap instead
        // of going negative.
        int r = Math.Abs((int)((p >> 16) & 0xFF) - (int)((q >> 16) & 0xFF));
        int g = Math.Abs((int)((p >> 8) & 0xFF) - (int)((q >> 8) & 0xFF));
        int b = Math.Abs((int)(p & 0xFF) - (int)(q & 0xFF));
        return Math.Max(r, Math.Max(g, b));
    }

    /// <summary>How many pixels differ from <paramref name="baseline"/>'s by more than <paramref name="threshold"/>.</summary>
    public int CountDiffering(GoldenPicture baseline, int threshold)
    {
        int count = 0;
        for (int i = 0; i < Pixels.Length; i++)
        {
            if (Distance(Pixels[i], baseline.Pixels[i]) > threshold)
                count++;
        }
        return count;
    }

    /// <summary>This picture dimmed, with the pixels that differ from <paramref name="baseline"/> in full red.</summary>
    public GoldenPicture DifferenceFrom(GoldenPicture baseline, int threshold)
    {
        var marked = new uint[Pixels.Length];
        for (int i = 0; i < Pixels.Length; i++)
        {
            uint p = Pixels[i];
            // The channels' mean at 35% brightness, multiplied before dividing by 100 to keep
            // precision: white becomes 255 * 35 / 100 = 89.
            uint grey = (((p >> 16) & 0xFF) + ((p >> 8) & 0xFF) + (p & 0xFF)) / 3 * 35 / 100;
            marked[i] = Distance(p, baseline.Pixels[i]) > threshold ? 0xFF0000u : grey << 16 | grey << 8 | grey;
        }
        return new GoldenPicture(Width, Height, marked);
    }

    /// <summary>Writes an 8-bit RGB PNG (each row filtered by the row above).</summary>
    public void Write(string path)
    {
        using var raw = new MemoryStream();
        int stride = Width * 3;
        var row = new byte[stride];
        // Starts as zeros, which is what PNG takes as the row above the first.
        var previous = new byte[stride];
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                uint p = Pixels[y * Width + x];
                row[3 * x] = (byte)(p >> 16);
                row[3 * x + 1] = (byte)(p >> 8);
                row[3 * x + 2] = (byte)p;
            }
            // Filter type 2 (Up) leads the row. Differences wrap modulo 256: 10 under 250 is
            // stored as 16, and a decoder gets 10 back from 266.
            raw.WriteByte(2);
            for (int i = 0; i < stride; i++)
                raw.WriteByte((byte)(row[i] - previous[i]));
            (previous, row) = (row, previous);
        }
        using var compressed = new MemoryStream();
        // Disposing the compressor flushes its last block and checksum, so this must end before
        // the compressed bytes are read.
        using (var zlib = new System.IO.Compression.ZLibStream(compressed, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
            raw.WriteTo(zlib);
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10]);
        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, Width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        // Eight bits per channel, colour type 2 (RGB); the three bytes left at zero select
        // deflate, standard filtering and no interlacing.
        header[8] = 8;
        header[9] = 2;
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", compressed.ToArray());
        Chunk(file, "IEND", []);
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        // Length, type, data, CRC. The length counts the data alone, while the CRC covers type and
        // data, so an empty IEND still takes 12 bytes.
        var buffer = new byte[8 + data.Length + 4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(buffer, data.Length);
        System.Text.Encoding.ASCII.GetBytes(type, buffer.AsSpan(4));
        data.CopyTo(buffer, 8);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(buffer.AsSpan(8 + data.Length), Crc(buffer.AsSpan(4, 4 + data.Length)));
        file.Write(buffer);
    }

    private static readonly uint[] CrcTable = BuildCrcTable();

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            // Eight shifts precompute one byte's effect on the reflected CRC-32, letting Crc
            // advance a byte per lookup.
            uint c = n;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in bytes)
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
