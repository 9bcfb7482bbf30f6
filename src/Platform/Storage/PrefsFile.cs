using System.Text;
using System.Text.Json;

namespace Ringblade.Platform;

/// <summary>Reads the settings file: one JSON object whose members are all 32-bit integers.</summary>
internal static class PrefsFile
{
    /// <summary>
    /// Fills <paramref name="values"/> with the members that hold 32-bit integers and adds one description
    /// (key and value as written) to <paramref name="dropped"/> for every other member; returns why the file
    /// cannot be read as settings at all, or null when it can.
    /// </summary>
    public static string? Parse(ReadOnlySpan<byte> bytes, Dictionary<string, int> values, List<string> dropped)
    {
        bytes = JsonLines.WithoutBom(bytes);
        var reader = new Utf8JsonReader(bytes);
        try
        {
            if (!reader.Read())
                return "is empty";
            if (reader.TokenType != JsonTokenType.StartObject)
                return $"is corrupt (line {JsonLines.LineOf(bytes, reader)}: not a JSON object)";
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString()!;
                reader.Read();
                if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int value))
                {
                    values[key] = value;
                    continue;
                }
                int line = JsonLines.LineOf(bytes, reader);
                int start = (int)reader.TokenStartIndex;
                reader.Skip();
                int end = (int)reader.BytesConsumed;
                // A later sound value of the same key wins, as it would have; an earlier one is dropped with this one.
                values.Remove(key);
                string written = Encoding.UTF8.GetString(bytes[start..end]);
                dropped.Add($"{OutsideText.Quote(key)} = {OutsideText.Quote(written, '`')} (line {line}: not a 32-bit integer)");
            }
            // Anything but white space after the closing brace makes the reader throw.
            while (reader.Read())
            {
            }
            return null;
        }
        catch (JsonException e)
        {
            return $"is corrupt (line {JsonLines.LineOf(e)}: {JsonLines.Describe(e)})";
        }
        catch (InvalidOperationException e)
        {
            // A key that is not valid text: bytes that are not UTF-8, or an escape of half a character.
            return $"is corrupt (line {JsonLines.LineOf(bytes, reader)}: {e.Message.TrimEnd('.')})";
        }
    }
}
