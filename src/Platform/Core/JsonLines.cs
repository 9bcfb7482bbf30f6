using System.Text.Json;

namespace Ringblade.Platform;

/// <summary>Line numbers and short messages for problems found in JSON files, for log lines that name the spot.</summary>
internal static class JsonLines
{
    /// <summary>The 1-based line of the byte at <paramref name="index"/>.</summary>
    public static int LineAt(ReadOnlySpan<byte> json, long index)
    {
        int end = (int)Math.Clamp(index, 0, json.Length);
        return json[..end].Count((byte)'\n') + 1;
    }

    /// <summary>The 1-based line of the reader's current token.</summary>
    public static int LineOf(ReadOnlySpan<byte> json, in Utf8JsonReader reader) => LineAt(json, reader.TokenStartIndex);

    /// <summary>The 1-based line a reader error names.</summary>
    public static int LineOf(JsonException error) => (int)(error.LineNumber ?? 0) + 1;

    /// <summary>The reader's message without its position suffix, which the caller reports as a line.</summary>
    public static string Describe(JsonException error)
    {
        string message = error.Message;
        int position = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (position >= 0)
            message = message[..position];
        return message.TrimEnd(' ', '.');
    }

    /// <summary>The UTF-8 byte-order mark (EF BB BF), which editors on some systems write at the start of a file.</summary>
    public static ReadOnlySpan<byte> Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>Drops a UTF-8 byte-order mark, which the reader does not accept.</summary>
    public static ReadOnlySpan<byte> WithoutBom(ReadOnlySpan<byte> json) =>
        json.StartsWith(Bom) ? json[Bom.Length..] : json;
}
