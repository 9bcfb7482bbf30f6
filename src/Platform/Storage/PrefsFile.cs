using System.Text.Json;

namespace Ringblade.Platform;

/// <summary>Reads the settings file: one JSON object whose members are all 32-bit integers.</summary>
internal static class PrefsFile
{
    /// <summary>Fills <paramref name="values"/>; returns why the file is unusable, or null when it is sound.</summary>
    public static string? Parse(ReadOnlySpan<byte> bytes, Dictionary<string, int> values)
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
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int value))
                    return $"is corrupt (line {JsonLines.LineOf(bytes, reader)}: the value of \"{key}\" is not a 32-bit integer)";
                values[key] = value;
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
