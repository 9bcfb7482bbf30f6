/*
 * Turns a member's type into a phrase through an ordered chain of tests in which the first match
 * wins. Each case gives a singular and a plural, so that a list can be worded from its element:
 * int[] becomes "a list of numbers".
 */
namespace Ringblade.Platform;

/// <summary>Plain words for what a member of a data asset must hold, for problem messages.</summary>
internal static class AssetValueDescription
{
    /// <summary>"a number", "true or false", "a list of texts", ...</summary>
    public static string Of(Type type) => Words(type).One;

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
