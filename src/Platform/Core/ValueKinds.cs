using System.Collections.Concurrent;

namespace Ringblade.Platform;

internal static class ValueKinds
{
    private static readonly ConcurrentDictionary<Type, ValueKind> s_kinds = new();

    public static ValueKind Of(Type type) => s_kinds.GetOrAdd(type, Classify);

    private static ValueKind Classify(Type t)
    {
        if (t.IsValueType || t == typeof(string))
            return ValueKind.Plain;
        if (typeof(Delegate).IsAssignableFrom(t))
            return ValueKind.NotSaved;
        if (typeof(SceneObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t))
            return ValueKind.SceneReference;
        if (typeof(Asset).IsAssignableFrom(t))
            return ValueKind.Plain;
        if (t.IsArray)
            return t.GetArrayRank() == 1 ? ValueKind.Array : ValueKind.NotSaved;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            return ValueKind.List;
        if (t == typeof(object) || t.IsInterface || t.IsAbstract)
            return ValueKind.Dynamic;
        // The runtime library marks its collections [Serializable] too; they are no plain records, and copying
        // one field by field would leave it empty instead of with its field initialiser.
        if (t.Assembly == typeof(object).Assembly)
            return ValueKind.NotSaved;
        if (t.IsDefined(typeof(SerializableAttribute), inherit: false) && t.GetConstructor(Type.EmptyTypes) != null)
            return ValueKind.Record;
        return ValueKind.NotSaved;
    }
}
