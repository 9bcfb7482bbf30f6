using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Ringblade.Platform;

/// <summary>
/// How to copy the saved state of one type: a compiled delegate that assigns every saved field of a
/// destination from a source, remapping scene references and rebuilding containers through a <see cref="CopyContext"/>.
/// Saved fields: public instance fields not marked <see cref="NonSerializedAttribute"/>, and non-public fields
/// marked <see cref="SavedAttribute"/>. Delegates and plain classes that are neither records nor assets are not saved.
/// </summary>
internal sealed class CopyPlan
{
    private static readonly ConcurrentDictionary<Type, CopyPlan> s_plans = new();
    private static readonly MethodInfo s_copyValue = typeof(CopyContext).GetMethod(nameof(CopyContext.CopyValue))!;
    private static readonly MethodInfo s_fillList = typeof(CopyContext).GetMethod(nameof(CopyContext.FillList))!;

    private readonly Action<object, object, CopyContext> _copy;

    private CopyPlan(Action<object, object, CopyContext> copy) => _copy = copy;

    public static CopyPlan For(Type type) => s_plans.GetOrAdd(type, Build);

    public void Copy(object source, object destination, CopyContext context) => _copy(source, destination, context);

    /// <summary>The saved fields of <paramref name="type"/> and its bases up to (not including) Component.</summary>
    public static IEnumerable<FieldInfo> SavedFields(Type type)
    {
        for (Type? t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsSaved(f))
                    yield return f;
            }
        }
    }

    private static bool IsSaved(FieldInfo f)
    {
        if (f.IsPublic)
            return !f.IsDefined(typeof(NonSerializedAttribute), inherit: false);
        return f.IsDefined(typeof(SavedAttribute), inherit: false);
    }

    private static CopyPlan Build(Type type)
    {
        ParameterExpression src = Expression.Parameter(typeof(object), "src");
        ParameterExpression dst = Expression.Parameter(typeof(object), "dst");
        ParameterExpression ctx = Expression.Parameter(typeof(CopyContext), "ctx");
        ParameterExpression s = Expression.Variable(type, "s");
        ParameterExpression d = Expression.Variable(type, "d");
        var body = new List<Expression>
        {
            Expression.Assign(s, Expression.Convert(src, type)),
            Expression.Assign(d, Expression.Convert(dst, type)),
        };
        foreach (FieldInfo f in SavedFields(type))
        {
            Expression? step = FieldStep(f, s, d, ctx);
            if (step != null)
                body.Add(step);
        }
        body.Add(Expression.Empty());
        var lambda = Expression.Lambda<Action<object, object, CopyContext>>(
            Expression.Block([s, d], body), src, dst, ctx);
        return new CopyPlan(lambda.Compile());
    }

    private static Expression? FieldStep(FieldInfo f, Expression s, Expression d, ParameterExpression ctx)
    {
        ValueKind kind = ValueKinds.Of(f.FieldType);
        if (kind == ValueKind.NotSaved)
            return null;
        MemberExpression from = Expression.Field(s, f);
        MemberExpression to = Expression.Field(d, f);
        if (f.IsInitOnly)
        {
            // A read-only list keeps its container; its contents are copied into it.
            if (kind != ValueKind.List)
                return null;
            Type element = f.FieldType.GetGenericArguments()[0];
            return Expression.Call(ctx, s_fillList.MakeGenericMethod(element), to, from);
        }
        if (kind == ValueKind.Plain)
            return Expression.Assign(to, from);
        return Expression.Assign(to, Expression.Call(ctx, s_copyValue.MakeGenericMethod(f.FieldType), from));
    }
}
