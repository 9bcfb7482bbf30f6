using System.Collections.Concurrent;

namespace Ringblade.Platform;

internal static class ValueKinds
{
    private static readonly ConcurrentDictionary<Type, ValueKind> s_kinds = new();

    public static ValueKind Of(Type type) => s_kinds.GetOrAdd(type, Classify);

    private static ValueKind Classify(Type t)
    {
        if (t.IsValueType)
            return HoldsLinks(t) ? ValueKind.Struct : ValueKind.Plain;
        if (t == typeof(string))
            return ValueKind.Plain;
        if (typeof(Delegate).IsAssignableFrom(t))
            return ValueKind.NotSaved;
        if (typeof(SceneObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t))
            return ValueKind.SceneReference;
        if (typeof(Asset).IsAssignableFrom(t) || t.IsDefined(typeof(SharedOnCopyAttribute), inherit: false))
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

    /// <summary>A saved struct of ours whose saved fields hold references or containers (a struct cannot hold itself).</summary>
    private static bool HoldsLinks(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t.Assembly == typeof(object).Assembly
            || !t.IsDefined(typeof(SerializableAttribute), inherit: false))
            return false;
        foreach (System.Reflection.FieldInfo f in SavedFields.Of(t))
        {
            if (Of(f.FieldType) is not (ValueKind.Plain or ValueKind.NotSaved))
                return true;
        }
        return false;
    }
}
