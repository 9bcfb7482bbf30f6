using System.Collections.Concurrent;
using System.Reflection;

namespace Ringblade.Platform;

/// <summary>Rebuilds a <c>List&lt;T&gt;</c> known only at copy time through one cached generic delegate per list type.</summary>
internal static class ListCopier
{
    private static readonly ConcurrentDictionary<Type, Func<CopyContext, object, object>> s_copiers = new();
    private static readonly MethodInfo s_typed = typeof(ListCopier).GetMethod(nameof(CopyTyped), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static object Copy(CopyContext context, object list) =>
        s_copiers.GetOrAdd(list.GetType(), static t =>
            s_typed.MakeGenericMethod(t.GetGenericArguments()[0]).CreateDelegate<Func<CopyContext, object, object>>())(context, list);

    private static object CopyTyped<T>(CopyContext context, object source) => context.CopyList((List<T>)source)!;
}
