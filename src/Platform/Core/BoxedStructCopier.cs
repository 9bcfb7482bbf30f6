using System.Collections.Concurrent;
using System.Reflection;

namespace Ringblade.Platform;

/// <summary>Copies a boxed saved struct (held in a field of object or interface type) through one cached delegate per struct type.</summary>
internal static class BoxedStructCopier
{
    private static readonly ConcurrentDictionary<Type, Func<CopyContext, object, object>> s_copiers = new();
    private static readonly MethodInfo s_typed = typeof(BoxedStructCopier).GetMethod(nameof(CopyTyped), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static object Copy(CopyContext context, object boxed) =>
        s_copiers.GetOrAdd(boxed.GetType(), static t =>
            s_typed.MakeGenericMethod(t).CreateDelegate<Func<CopyContext, object, object>>())(context, boxed);

    private static object CopyTyped<T>(CopyContext context, object boxed) => context.CopyStruct((T)boxed)!;
}
