using System.Collections.Concurrent;
using System.Linq.Expressions;

namespace Ringblade.Platform;

/// <summary>Makes instances through compiled parameterless constructors, one delegate per type.</summary>
internal static class ComponentFactory
{
    private static readonly ConcurrentDictionary<Type, Func<object>> s_factories = new();

    public static Component Create(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type");
        return (Component)New(type);
    }

    public static object New(Type type) => s_factories.GetOrAdd(type, Compile)();

    private static Func<object> Compile(Type type)
    {
        if (type.GetConstructor(Type.EmptyTypes) == null)
            throw new ArgumentException($"{type.Name} needs a parameterless constructor");
        return Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(type), typeof(object))).Compile();
    }
}
