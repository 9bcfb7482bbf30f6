using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Ringblade.Platform;

/// <summary>
/// Everything a copy needs to know about one type, built once: its compiled constructor, a compiled delegate
/// that makes an instance holding a source's plain saved values, and one that copies the other saved fields,
/// remapping scene references and rebuilding containers through a <see cref="CopyContext"/>. Each field's copy
/// rule is chosen when the delegates are built, so copying does no type tests for fields of a known kind.
/// Saved fields are those of <see cref="SavedFields"/>; delegates and plain classes that are neither records nor
/// assets are not copied.
/// </summary>
internal sealed class CopyPlan
{
    private static readonly ConcurrentDictionary<Type, CopyPlan> s_plans = new();
    private static readonly MethodInfo s_copyDynamic = Method(nameof(CopyContext.CopyDynamic));
    private static readonly MethodInfo s_remapObject = Method(nameof(CopyContext.RemapObject));
    private static readonly MethodInfo s_remapComponent = Method(nameof(CopyContext.RemapComponent));
    private static readonly MethodInfo s_copyArray = Method(nameof(CopyContext.CopyArray));
    private static readonly MethodInfo s_copyList = Method(nameof(CopyContext.CopyList));
    private static readonly MethodInfo s_fillList = Method(nameof(CopyContext.FillList));
    private static readonly MethodInfo s_copyStruct = Method(nameof(CopyContext.CopyStruct));

    private CopyDelegates? _delegates;

    private CopyPlan(Type type)
    {
        Type = type;
        New = ComponentFactory.Compile(type);
        IsBehaviour = typeof(Behaviour).IsAssignableFrom(type);
        ReadiesCopy = typeof(IReadiedOnCopy).IsAssignableFrom(type);
    }

    public Type Type { get; }

    public bool IsBehaviour { get; }

    /// <summary>Instances make their run-time state when copied (see <see cref="IReadiedOnCopy"/>).</summary>
    public bool ReadiesCopy { get; }

    /// <summary>A new instance made by the parameterless constructor (field initialisers run).</summary>
    public Func<object> New { get; }

    /// <summary>Has saved fields that refer to other objects or containers (see <see cref="CopyLinks"/>).</summary>
    public bool HasLinks => Delegates.Links != null;

    private CopyDelegates Delegates => _delegates ??= Build(Type);

    public static CopyPlan For(Type type) => s_plans.GetOrAdd(type, static t => new CopyPlan(t));

    /// <summary>
    /// A new instance (constructor and field initialisers run) holding the saved fields of
    /// <paramref name="source"/> that are plain values: numbers, structs, text, shared assets. They need no
    /// counterparts, so a copy sets them as it makes the instance.
    /// </summary>
    public object NewWithValues(object source) => Delegates.NewWithValues(source);

    /// <summary>Copies the other saved fields: references remapped, containers and records rebuilt.</summary>
    public void CopyLinks(object source, object destination, CopyContext context) =>
        Delegates.Links?.Invoke(source, destination, context);

    private static MethodInfo Method(string name) => typeof(CopyContext).GetMethod(name)!;

    private static CopyDelegates Build(Type type)
    {
        ParameterExpression src = Expression.Parameter(typeof(object), "src");
        ParameterExpression dst = Expression.Parameter(typeof(object), "dst");
        ParameterExpression ctx = Expression.Parameter(typeof(CopyContext), "ctx");
        ParameterExpression s = Expression.Variable(type, "s");
        ParameterExpression d = Expression.Variable(type, "d");
        var values = new List<Expression>();
        var links = new List<Expression>();
        foreach (FieldInfo f in SavedFields.Of(type))
        {
            Expression? step = FieldStep(f, s, d, ctx, out bool plain);
            if (step != null)
                (plain ? values : links).Add(step);
        }
        return new CopyDelegates(
            NewWithValuesOf(type, s, d, values, src),
            links.Count == 0 ? null : LinksOf(type, s, d, links, src, dst, ctx));
    }

    private static Func<object, object> NewWithValuesOf(Type type, ParameterExpression s, ParameterExpression d,
        List<Expression> values, ParameterExpression src)
    {
        Expression? construct = ComponentFactory.Construct(type);
        if (construct == null)
            return _ => throw ComponentFactory.NoConstructor(type);
        var body = new List<Expression>
        {
            Expression.Assign(s, Expression.Convert(src, type)),
            Expression.Assign(d, construct),
        };
        body.AddRange(values);
        body.Add(Expression.Convert(d, typeof(object)));
        return Expression.Lambda<Func<object, object>>(Expression.Block([s, d], body), src).Compile();
    }

    private static Action<object, object, CopyContext> LinksOf(Type type, ParameterExpression s, ParameterExpression d,
        List<Expression> links, ParameterExpression src, ParameterExpression dst, ParameterExpression ctx)
    {
        var body = new List<Expression>
        {
            Expression.Assign(s, Expression.Convert(src, type)),
            Expression.Assign(d, Expression.Convert(dst, type)),
        };
        body.AddRange(links);
        body.Add(Expression.Empty());
        return Expression.Lambda<Action<object, object, CopyContext>>(Expression.Block([s, d], body), src, dst, ctx).Compile();
    }

    private static Expression? FieldStep(FieldInfo f, Expression s, Expression d, ParameterExpression ctx, out bool plain)
    {
        Type type = f.FieldType;
        plain = false;
        ValueKind kind = ValueKinds.Of(type);
        if (kind == ValueKind.NotSaved)
            return null;
        MemberExpression from = Expression.Field(s, f);
        MemberExpression to = Expression.Field(d, f);
        if (f.IsInitOnly)
        {
            // A read-only list keeps its container; its contents are copied into it.
            if (kind != ValueKind.List)
                return null;
            return Expression.Call(ctx, s_fillList.MakeGenericMethod(type.GetGenericArguments()[0]), to, from);
        }
        plain = kind == ValueKind.Plain;
        Expression value = kind switch
        {
            ValueKind.Plain => from,
            ValueKind.SceneReference when type == typeof(SceneObject) => Expression.Call(ctx, s_remapObject, from),
            ValueKind.SceneReference => Expression.Call(ctx, s_remapComponent.MakeGenericMethod(type), from),
            ValueKind.Array => Expression.Call(ctx, s_copyArray.MakeGenericMethod(type.GetElementType()!), from),
            ValueKind.List => Expression.Call(ctx, s_copyList.MakeGenericMethod(type.GetGenericArguments()[0]), from),
            ValueKind.Struct => Expression.Call(ctx, s_copyStruct.MakeGenericMethod(type), from),
            _ => Expression.Convert(Expression.Call(ctx, s_copyDynamic, from), type),
        };
        return Expression.Assign(to, value);
    }

    /// <summary>
    /// For a struct of kind <see cref="ValueKind.Struct"/>: a delegate that returns a copy of the value whose
    /// reference and container fields are copied by the copy rules (the plain ones come with the value itself).
    /// A read-only field of a struct cannot be written and keeps the value's.
    /// </summary>
    public static Func<T, CopyContext, T> StructCopier<T>()
    {
        ParameterExpression s = Expression.Parameter(typeof(T), "s");
        ParameterExpression ctx = Expression.Parameter(typeof(CopyContext), "ctx");
        ParameterExpression d = Expression.Variable(typeof(T), "d");
        var body = new List<Expression> { Expression.Assign(d, s) };
        foreach (FieldInfo f in SavedFields.Of(typeof(T)))
        {
            if (f.IsInitOnly)
                continue;
            Expression? step = FieldStep(f, s, d, ctx, out bool plain);
            if (step != null && !plain)
                body.Add(step);
        }
        body.Add(d);
        return Expression.Lambda<Func<T, CopyContext, T>>(Expression.Block([d], body), s, ctx).Compile();
    }

    private sealed record CopyDelegates(Func<object, object> NewWithValues, Action<object, object, CopyContext>? Links);
}
