using System.Collections.Concurrent;
using System.Reflection;

namespace Ringblade.Platform;

/// <summary>
/// Copies values whose type is known only at copy time (a <c>List&lt;T&gt;</c> or a boxed saved struct in a
/// field of object or interface type) through one cached generic delegate per runtime type.
/// </summary>
internal static class ListCopier
{
    private static readonly ConcurrentDictionary<Type, Func<CopyContext, object, object>> s_copiers = new();

    public static object Copy(CopyContext context, object list) => For(list.GetType(), nameof(CopyList))(context, list);

    public static object CopyBoxedStruct(CopyContext context, object boxed) => For(boxed.GetType(), nameof(CopyStruct))(context, boxed);

    private static Func<CopyContext, object, object> For(Type type, string method) =>
        s_copiers.GetOrAdd(type, static (t, m) =>
        {
            Type argument = m == nameof(CopyList) ? t.GetGenericArguments()[0] : t;
            return typeof(ListCopier).GetMethod(m, BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(argument).CreateDelegate<Func<CopyContext, object, object>>();
        }, method);

    private static object CopyList<T>(CopyContext context, object source) => context.CopyList((List<T>)source)!;

    private static object CopyStruct<T>(CopyContext context, object boxed) => context.CopyStruct((T)boxed)!;
}
