using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Ringblade.Platform;

/// <summary>
/// Fills plain records' text members from small JSON objects, such as the native SDK's callback
/// records. Built for per-message use: the member plan of a record type is made once, a call
/// reads the UTF-8 text with <see cref="Utf8JsonReader"/> and allocates only the record and its texts.
/// </summary>
public static class Json
{
    private const int StackBufferBytes = 512;

    /// <summary>
    /// Fills a new <typeparamref name="T"/>'s public text fields and settable text properties by member
    /// name. A member absent from the object reads as ""; a number or boolean reads as its JSON text, a
    /// nested object or array as its raw JSON; other members are ignored. Returns false, with a record
    /// whose texts are all "", when <paramref name="text"/> is not one JSON object.
    /// </summary>
    public static bool FromJson<T>(string? text, out T record) where T : class, new()
    {
        record = JsonTextPlan<T>.CreateEmpty();
        if (string.IsNullOrEmpty(text))
            return false;
        int maxBytes = Encoding.UTF8.GetMaxByteCount(text.Length);
        byte[]? rented = maxBytes > StackBufferBytes ? ArrayPool<byte>.Shared.Rent(maxBytes) : null;
        Span<byte> buffer = rented ?? stackalloc byte[StackBufferBytes];
        try
        {
            int length = Encoding.UTF8.GetBytes(text, buffer);
            if (Fill(buffer[..length], record))
                return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Garbled text (bad syntax, or an escape that is no valid text): reported through the result, below.
        }
        finally
        {
            if (rented is not null)
                ArrayPool<byte>.Shared.Return(rented);
        }
        record = JsonTextPlan<T>.CreateEmpty();
        return false;
    }

    private static bool Fill<T>(ReadOnlySpan<byte> json, T record) where T : class, new()
    {
        var reader = new Utf8JsonReader(json);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            return false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            int member = JsonTextPlan<T>.IndexOf(ref reader);
            reader.Read();
            if (member < 0)
                reader.Skip();
            else
                JsonTextPlan<T>.Set(member, record, ReadAsText(json, ref reader));
        }
        // Anything but white space after the object makes the reader throw.
        while (reader.Read())
        {
        }
        return true;
    }

    private static string ReadAsText(ReadOnlySpan<byte> json, ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                return reader.GetString()!;
            case JsonTokenType.Null:
                return "";
            case JsonTokenType.StartObject:
            case JsonTokenType.StartArray:
                int start = (int)reader.TokenStartIndex;
                reader.Skip();
                return Encoding.UTF8.GetString(json[start..(int)reader.BytesConsumed]);
            default:
                return Encoding.UTF8.GetString(reader.ValueSpan);
        }
    }
}
