using System.Linq.Expressions;
using System.Reflection;

namespace Ringblade.Platform;

/// <summary>
/// Makes instances through compiled parameterless constructors, one delegate per type (held by its
/// <see cref="CopyPlan"/>). A behaviour gets its type's step info from the delegate, without a lookup.
/// </summary>
internal static class ComponentFactory
{
    private static readonly FieldInfo s_steps = typeof(Behaviour).GetField(nameof(Behaviour.StepsOfType), BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static Component Create(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type");
        return (Component)New(type);
    }

    public static object New(Type type) => CopyPlan.For(type).New();

    public static Func<object> Compile(Type type)
    {
        if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) == null)
            return () => throw new ArgumentException($"{type.Name} needs a parameterless constructor");
        if (!typeof(Behaviour).IsAssignableFrom(type))
            return Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(type), typeof(object))).Compile();
        ParameterExpression made = Expression.Variable(type, "made");
        return Expression.Lambda<Func<object>>(Expression.Block(
            [made],
            Expression.Assign(made, Expression.New(type)),
            Expression.Assign(Expression.Field(made, s_steps), Expression.Constant(StepInfo.Of(type))),
            Expression.Convert(made, typeof(object)))).Compile();
    }
}
