using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Ringblade.Platform;

/// <summary>
/// How the values inside a data asset are read: objects through their saved fields (the same rule as
/// the asset's own members), enums by name or number, and references to other assets by resource name.
/// </summary>
internal static class AssetJsonOptions
{
    public static readonly JsonSerializerOptions Options = Create();

    public static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static JsonSerializerOptions Create()
    {
        var options = new JsonSerializerOptions
        {
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { UseSavedFields } },
        };
        options.Converters.Add(new JsonStringEnumConverter(namingPolicy: null, allowIntegerValues: true));
        options.Converters.Add(new AssetReferenceConverterFactory());
        options.MakeReadOnly();
        return options;
    }

    private static void UseSavedFields(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
            return;
        typeInfo.Properties.Clear();
        foreach (FieldInfo field in SavedFields.Of(typeInfo.Type))
        {
            JsonPropertyInfo property = typeInfo.CreateJsonPropertyInfo(field.FieldType, field.Name);
            property.Get = field.GetValue;
            property.Set = field.SetValue;
            typeInfo.Properties.Add(property);
        }
        if (typeInfo.CreateObject is null && !typeInfo.Type.IsValueType
            && typeInfo.Type.GetConstructor(BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes) is { } constructor)
        {
            typeInfo.CreateObject = () => constructor.Invoke(null);
        }
    }
}
