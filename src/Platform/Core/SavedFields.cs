using System.Reflection;

namespace Ringblade.Platform;

/// <summary>
/// The one rule for what a component, record or data asset saves: its instance fields that are public and not
/// marked <see cref="NonSerializedAttribute"/>, or non-public and marked <see cref="SavedAttribute"/>, base
/// classes' included; where a field hides a base field of the same name, the most derived one. Copies and
/// data assets both go through it. Read-only fields are saved too: a copy fills a read-only list in place,
/// and an asset file sets them like any other.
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
        if (field.IsPublic)
            return !field.IsDefined(typeof(NonSerializedAttribute), inherit: false);
        return field.IsDefined(typeof(SavedAttribute), inherit: false);
    }
}
