using System.Reflection;

namespace Ringblade.Platform;

/// <summary>
/// The fields that data assets and the records inside them are filled through: public instance
/// fields unless <see cref="NonSerializedAttribute"/>, and non-public ones marked <see cref="SavedAttribute"/>,
/// base classes' included. Read-only fields are left out.
/// </summary>
internal static class SavedFields
{
    public static List<FieldInfo> Of(Type type)
    {
        var fields = new List<FieldInfo>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        // Most derived first, so a field hiding a base field of the same name wins.
        for (Type? current = type; current is not null && current != typeof(object); current = current.BaseType)
        {
            const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (FieldInfo field in current.GetFields(Declared))
            {
                if (IsSaved(field) && names.Add(field.Name))
                    fields.Add(field);
            }
        }
        return fields;
    }

    private static bool IsSaved(FieldInfo field)
    {
        if (field.IsInitOnly || field.IsLiteral)
            return false;
        if (field.IsPublic)
            return !field.IsDefined(typeof(NonSerializedAttribute), inherit: false);
        return field.IsDefined(typeof(SavedAttribute), inherit: false);
    }
}
