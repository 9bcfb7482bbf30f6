/*
 * Turns a WAV stream into interleaved float samples in one forward pass. Read checks the RIFF and
 * WAVE tags, then walks the chunks: ReadFormat validates the fmt chunk, Skip steps over unknown
 * ones, and the first data chunk is decoded and ends the walk. The fmt chunk must come before the
 * data. Unsupported content raises InvalidDataException.
 */
using System.Buffers.Binary;

namespace Ringblade.Platform;

/// <summary>Reads RIFF/WAVE files: integer PCM of 8, 16, 24 or 32 bits and float of 32 or 64 bits.</summary>
internal static class WavReader
{
    private const int FormatPcm = 1;
    private const int FormatFloat = 3;
    private const int FormatExtensible = 0xFFFE;
    private const int MaxDataBytes = 512 * 1024 * 1024;

    public static WavData Read(Stream stream)
    {
        var reader = new BinaryReader(stream);
        if (ReadTag(reader) != "RIFF")
            throw new InvalidDataException("not a RIFF file");
        reader.ReadUInt32();
        if (ReadTag(reader) != "WAVE")
            throw new InvalidDataException("not a WAVE file");

        int format = 0, channels = 0, sampleRate = 0, bits = 0;
        bool haveFormat = false;
        while (true)
        {
            string tag = ReadTag(reader);
            uint size = reader.ReadUInt32();
            if (tag == "fmt ")
            {
                (format, channels, sampleRate, bits) = ReadFormat(reader, size);
                haveFormat = true;
            }
            else if (tag == "data")
            {
                if (!haveFormat)
                    throw new InvalidDataException("data chunk before the fmt chunk");
                // The limit also keeps the cast of size to int below from overflowing.
                if (size > MaxDataBytes)
                    throw new InvalidDataException($"data chunk of {size} bytes is too large");
                // ReadBytes returns fewer bytes when the stream ends early, so a truncated data
                // chunk yields the samples that are present.
                byte[] data = reader.ReadBytes((int)size);
                return new WavData(Decode(data, format, bits, channels), sampleRate, channels);
            }
            else
            {
                Skip(reader, size);
            }
        }
    }

    private static string ReadTag(BinaryReader reader)
    {
        // ReadBytes returns a short array at the end instead of throwing, so the length check
        // stops Read's loop when the chunks run out.
        byte[] bytes = reader.ReadBytes(4);
        if (bytes.Length < 4)
            throw new EndOfStreamException("the file ends before its data chunk");
        return System.Text.Encoding.ASCII.GetString(bytes);
    }

    private static (int Format, int Channels, int SampleRate, int Bits) ReadFormat(BinaryReader reader, uint size)
    {
        if (size < 16)
            throw new InvalidDataException($"fmt chunk of {size} bytes is too short");
        int format = reader.ReadUInt16();
        int channels = reader.ReadUInt16();
        // A rate above int.MaxValue turns negative in this cast and is rejected below.
        int sampleRate = (int)reader.ReadUInt32();
        reader.ReadUInt32();
        reader.ReadUInt16();
        int bits = reader.ReadUInt16();
        uint rest = size - 16;
        // The extensible layout keeps the real format code in the first two bytes of its
        // sub-format field, after 8 bytes of other fields. A 40-byte chunk has rest 24, so 14
        // bytes remain to skip.
        if (format == FormatExtensible && rest >= 10)
        {
            reader.ReadBytes(8);
            format = reader.ReadUInt16();
            rest -= 10;
        }
        Skip(reader, rest);
        if (channels is < 1 or > 8)
            throw new InvalidDataException($"{channels} channels");
        if (sampleRate <= 0)
            throw new InvalidDataException($"sample rate {sampleRate}");
        bool supported = format == FormatPcm ? bits is 8 or 16 or 24 or 32 : format == FormatFloat && bits is 32 or 64;
        if (!supported)
            throw new InvalidDataException($"unsupported sample format {format} with {bits} bits");
        return (format, channels, sampleRate, bits);
    }

    private static void Skip(BinaryReader reader, uint size)
    {
        // Chunks are padded to even sizes.
        long skip = size + (size & 1);
        if (reader.BaseStream.CanSeek)
        {
            // Seeking past the end need not fail by itself, so the bound is checked first.
            if (reader.BaseStream.Position + skip > reader.BaseStream.Length)
                throw new EndOfStreamException("a chunk runs past the end of the file");
            reader.BaseStream.Seek(skip, SeekOrigin.Current);
            return;
        }
        for (long i = 0; i < skip; i++)
            reader.ReadByte();
    }

    private static float[] Decode(byte[] data, int format, int bits, int channels)
    {
        int bytesPerSample = bits / 8;
        int count = data.Length / bytesPerSample;
        // Drops an incomplete last frame so that channels stay equally long: 11 bytes of 16-bit
        // stereo give 5 whole samples, cut to 4.
        count -= count % channels;
        var samples = new float[count];
        ReadOnlySpan<byte> d = data;
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> s = d.Slice(i * bytesPerSample, bytesPerSample);
            // 8-bit samples are unsigned around 128; the wider integers are signed. The 24-bit
            // case fills the top of an int so that shifting back by 8 extends the sign: bytes FF
            // FF FF become -1, not 16777215.
            float value = (format, bits) switch
            {
                (FormatPcm, 8) => (s[0] - 128) / 128f,
                (FormatPcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (FormatPcm, 24) => ((s[2] << 24 | s[1] << 16 | s[0] << 8) >> 8) / 8388608f,
                (FormatPcm, 32) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                (FormatFloat, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                _ => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
            };
            samples[i] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
        }
        return samples;
    }
}
