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
        Expression? construct = Construct(type);
        if (construct == null)
            return () => throw NoConstructor(type);
        return Expression.Lambda<Func<object>>(Expression.Convert(construct, typeof(object))).Compile();
    }

    /// <summary>
    /// An expression that makes an instance of <paramref name="type"/> (with its step info, for a behaviour),
    /// or null when the type has no parameterless constructor.
    /// </summary>
    public static Expression? Construct(Type type)
    {
        if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) == null)
            return null;
        if (!typeof(Behaviour).IsAssignableFrom(type))
            return Expression.New(type);
        ParameterExpression made = Expression.Variable(type, "made");
        return Expression.Block(
            type,
            [made],
            Expression.Assign(made, Expression.New(type)),
            Expression.Assign(Expression.Field(made, s_steps), Expression.Constant(StepInfo.Of(type))),
            made);
    }

    public static ArgumentException NoConstructor(Type type) => new($"{type.Name} needs a parameterless constructor");
}
