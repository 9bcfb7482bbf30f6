using System.Collections.Concurrent;
using System.Reflection;

namespace Ringblade.Platform;

/// <summary>Finds receivers of named messages, native messages and delayed calls, once per type and name.</summary>
internal static class MessageDispatcher
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_methods = new();
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_native = new();

    /// <summary>The method named <paramref name="name"/> with zero or one parameter, searched up the type's bases.</summary>
    public static MethodInfo? Find(Type type, string name) =>
        s_methods.GetOrAdd((type, name), static key => Lookup(key.Item1, m => m.Name == key.Item2));

    /// <summary>The method that receives native messages named <paramref name="name"/>: one marked <see cref="NativeReceiverAttribute"/>.</summary>
    public static MethodInfo? FindNative(Type type, string name) =>
        s_native.GetOrAdd((type, name), static key => Lookup(key.Item1,
            m => m.GetCustomAttribute<NativeReceiverAttribute>() is { } mark && (mark.Message ?? m.Name) == key.Item2));

    private static MethodInfo? Lookup(Type type, Func<MethodInfo, bool> named)
    {
        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            MethodInfo? best = null;
            foreach (MethodInfo m in t.GetMethods(AnyInstance))
            {
                if (!named(m) || m.IsGenericMethodDefinition || m.GetParameters().Length > 1)
                    continue;
                // Prefer the one-parameter form, which can take the message's argument.
                if (best == null || m.GetParameters().Length == 1)
                    best = m;
            }
            if (best != null)
                return best;
        }
        return null;
    }

    public static void Send(SceneObject target, string method, object? arg)
    {
        if (!Walk(target, method, arg, native: false))
            Log.Warn($"SendMessage {method} has no receiver on '{target.Name}'");
    }

    /// <summary>
    /// A message from the device: only native receivers run. A name that no component of the object marks
    /// as one is a log line, even where a method of that name exists; the device is outside input.
    /// </summary>
    public static void SendNative(SceneObject target, string method, object? arg)
    {
        if (Walk(target, method, arg, native: true))
            return;
        bool plainMethod = false;
        foreach (Component c in target.Components)
            plainMethod |= c is Behaviour && Find(c.GetType(), method) != null;
        Log.Warn(plainMethod
            ? $"native message {method}: {method} on '{target.Name}' is not a native receiver; nothing runs"
            : $"native message {method} has no receiver on '{target.Name}'");
    }

    /// <summary>Calls the receivers of the object's behaviours; false when none took the message.</summary>
    private static bool Walk(SceneObject target, string method, object? arg, bool native)
    {
        bool received = false;
        if (!target.ActiveInHierarchy)
            return false;
        ref ComponentList components = ref target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || behaviour.Destroyed)
                continue;
            if (behaviour.Doomed)
            {
                // On its way out: the message is not lost by mistake, so nothing is logged.
                received = true;
                continue;
            }
            MethodInfo? m = native ? FindNative(behaviour.GetType(), method) : Find(behaviour.GetType(), method);
            if (m == null)
                continue;
            received = true;
            Call(behaviour, m, arg);
            // A receiver that destroyed its own component shifted the rest down: the next one is at i now.
            if (i >= components.Count || components[i] != behaviour)
            {
                int at = components.IndexOf(behaviour);
                i = at >= 0 ? at : i - 1;
            }
        }
        return received;
    }

    /// <summary>Calls <paramref name="m"/>, handing <paramref name="arg"/> over when it takes a parameter.</summary>
    public static void Call(object receiver, MethodInfo m, object? arg)
    {
        ParameterInfo[] parameters = m.GetParameters();
        object?[]? args = null;
        if (parameters.Length == 1)
        {
            Type p = parameters[0].ParameterType;
            if (arg != null && !p.IsInstanceOfType(arg))
            {
                Log.Warn($"message {m.Name}: argument of type {arg.GetType().Name} does not fit {p.Name} on {receiver}");
                return;
            }
            args = [arg ?? (p.IsValueType ? Activator.CreateInstance(p) : null)];
        }
        try
        {
            m.Invoke(receiver, args);
        }
        catch (TargetInvocationException e)
        {
            Runtime.ReportException(e.InnerException ?? e, $"{receiver}.{m.Name}");
        }
    }
}
