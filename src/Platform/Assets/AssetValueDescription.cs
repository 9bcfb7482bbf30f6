using System.Globalization;
using System.Text.Json;

namespace Ringblade.Platform;

/// <summary>Plain words for what a member of a data asset must hold, for problem messages.</summary>
internal static class AssetValueDescription
{
    /// <summary>"a number", "true or false", "a list of texts", ...</summary>
    public static string Of(Type type) => Words(type).One;

    /// <summary>
    /// As <see cref="Of(Type)"/>, but a number given to a whole-number member is told apart from a
    /// text: 1.5 or 2147483648 is a number, only not one the member can hold.
    /// </summary>
    public static string Of(Type type, JsonTokenType token)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (token == JsonTokenType.Number && !type.IsEnum && WholeRange(type) is { } range)
            return $"a whole number in range ({range})";
        return Of(type);
    }

    private static string? WholeRange(Type type) => Type.GetTypeCode(type) switch
    {
        TypeCode.SByte => Range(sbyte.MinValue, sbyte.MaxValue),
        TypeCode.Byte => Range(byte.MinValue, byte.MaxValue),
        TypeCode.Int16 => Range(short.MinValue, short.MaxValue),
        TypeCode.UInt16 => Range(ushort.MinValue, ushort.MaxValue),
        TypeCode.Int32 => Range(int.MinValue, int.MaxValue),
        TypeCode.UInt32 => Range(uint.MinValue, uint.MaxValue),
        TypeCode.Int64 => Range(long.MinValue, long.MaxValue),
        TypeCode.UInt64 => Range(ulong.MinValue, ulong.MaxValue),
        _ => null,
    };

    private static string Range<T>(T min, T max) where T : IFormattable =>
        $"{min.ToString(null, CultureInfo.InvariantCulture)} to {max.ToString(null, CultureInfo.InvariantCulture)}";

    private static (string One, string Many) Words(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        // Enums go before the number test, since GetTypeCode reports an enum's underlying integer
        // type.
        if (type.IsEnum)
            return ($"a name or number of {type.Name}", $"names or numbers of {type.Name}");
        if (Type.GetTypeCode(type) is >= TypeCode.SByte and <= TypeCode.Decimal)
            return ("a number", "numbers");
        if (type == typeof(bool))
            return ("true or false", "true/false values");
        // Must precede the list test, because string is itself an IEnumerable<char>.
        if (type == typeof(string) || type == typeof(char))
            return ("a text", "texts");
        if (typeof(Asset).IsAssignableFrom(type))
            return ($"the name of a {type.Name} resource", $"names of {type.Name} resources");
        // Only the element's plural is used, so int[][] gives "a list of lists".
        if (ElementOf(type) is { } element)
            return ($"a list of {Words(element).Many}", "lists");
        return ($"a {type.Name} record", $"{type.Name} records");
    }

    private static Type? ElementOf(Type type)
    {
        if (type.IsArray)
            return type.GetElementType();
        foreach (Type contract in type.GetInterfaces())
        {
            if (contract.IsGenericType && contract.GetGenericTypeDefinition() == typeof(IEnumerable<>))
                return contract.GetGenericArguments()[0];
        }
        return null;
    }
}
