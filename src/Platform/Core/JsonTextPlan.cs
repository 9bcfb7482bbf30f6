/*
 * Maps JSON property names to string members through two arrays, so reflection is needed only
 * while the static constructor builds them. For each property, the caller passes its reader to
 * IndexOf and hands the index to Set.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Ringblade.Platform;

/// <summary>
/// The text members of <typeparamref name="T"/> that <see cref="Json.FromJson{T}"/> fills: their UTF-8
/// names and compiled setters, made once per type.
/// </summary>
internal static class JsonTextPlan<T> where T : class, new()
{
    /// <summary>
    /// Parallel to s_setters: the same index means the same member in both.
    /// </summary>
    private static readonly byte[][] s_names;
    private static readonly Action<T, string>[] s_setters;

    static JsonTextPlan()
    {
        var members = new List<MemberInfo>();
        foreach (FieldInfo field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // An assignment expression cannot target a readonly field, so compiling its setter
            // would throw.
            if (field.FieldType == typeof(string) && !field.IsInitOnly)
                members.Add(field);
        }
        foreach (PropertyInfo property in typeof(T).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // Indexers are left out because the compiled access passes no index arguments.
            if (property.PropertyType == typeof(string) && property.SetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0)
                members.Add(property);
        }
        s_names = new byte[members.Count][];
        s_setters = new Action<T, string>[members.Count];
        for (int i = 0; i < members.Count; i++)
        {
            s_names[i] = Encoding.UTF8.GetBytes(members[i].Name);
            s_setters[i] = CompileSetter(members[i]);
        }
    }

    /// <summary>A new record with every text member "".</summary>
    public static T CreateEmpty()
    {
        var record = new T();
        // Overwrites defaults set by the constructor too, so an absent member reads as "" rather
        // than null.
        for (int i = 0; i < s_setters.Length; i++)
            s_setters[i](record, "");
        return record;
    }

    /// <summary>The member named by the reader's current property name, or -1.</summary>
    public static int IndexOf(ref Utf8JsonReader reader)
    {
        // Compares unescaped text, case-sensitively, without allocating a string: "Name" matches
        // member Name, "name" gives -1.
        for (int i = 0; i < s_names.Length; i++)
        {
            if (reader.ValueTextEquals(s_names[i]))
                return i;
        }
        return -1;
    }

    /// <summary>
    /// Needs an index of 0 or more; callers must handle -1 first.
    /// </summary>
    public static void Set(int member, T record, string value) => s_setters[member](record, value);

    private static Action<T, string> CompileSetter(MemberInfo member)
    {
        ParameterExpression record = Expression.Parameter(typeof(T), "record");
        ParameterExpression value = Expression.Parameter(typeof(string), "value");
        // For a member Name this compiles to (record, value) => record.Name = value.
        Expression assign = Expression.Assign(Expression.MakeMemberAccess(record, member), value);
        return Expression.Lambda<Action<T, string>>(assign, record, value).Compile();
    }
}
