using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ringblade.Platform;

/// <summary>
/// Reads a member that refers to another asset (a sprite, a material, another data asset) as that
/// resource's name, looked up in the store that is loading the file. A name with nothing behind it
/// leaves the member null and is reported as a warning.
/// </summary>
internal sealed class AssetReferenceConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeof(Asset).IsAssignableFrom(typeToConvert);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(Converter<>).MakeGenericType(typeToConvert))!;

    private sealed class Converter<T> : JsonConverter<T> where T : Asset
    {
        public override bool HandleNull => true;

        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null)
                return null;
            if (reader.TokenType != JsonTokenType.String)
                throw new JsonException($"not the name of a {typeof(T).Name} resource");
            string name = reader.GetString()!;
            AssetReadContext context = AssetReadContext.Current
                ?? throw new InvalidOperationException("asset references are read only while a store loads a file");
            return context.Resolve<T>(name, reader.TokenStartIndex);
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value.AssetName);
    }
}
