/*
 * Finds the behaviours on an object that override a trigger-enter step, then calls them in
 * component order with the other collider. The 3D and 2D entries differ in cache, method name and
 * delegate, and share Call for the rest. Working lists come from a per-thread stack and go back
 * after the walk, so a callback that starts another delivery on its thread gets a different list.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Ringblade.Platform;

/// <summary>
/// Calls the trigger-enter step of the enabled behaviours of an object. Which behaviour types override
/// the step is found once per type; a throwing callback is logged and the others still run.
/// </summary>
internal static class TriggerDelivery
{
    /// <summary>
    /// Kept apart by dimension, since a type may override one step and not the other.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, bool> s_receives3D = new();
    private static readonly ConcurrentDictionary<Type, bool> s_receives2D = new();
    [ThreadStatic] private static Stack<List<Behaviour>>? t_scratch;

    public static void Enter(SceneObject target, Collider other) =>
        Call(target, other, s_receives3D, "OnTriggerEnter", static (b, c) => b.RunTriggerEnter(c));

    public static void Enter2D(SceneObject target, Collider2D other) =>
        Call(target, other, s_receives2D, "OnTriggerEnter2D", static (b, c) => b.RunTriggerEnter2D(c));

    private static void Call<TOther>(SceneObject target, TOther other, ConcurrentDictionary<Type, bool> cache,
        string step, Action<Behaviour, TOther> call)
    {
        List<Behaviour> receivers = Collect(target, cache, typeof(TOther), step);
        for (int i = 0; i < receivers.Count; i++)
        {
            Behaviour b = receivers[i];
            // Checked just before each call, because an earlier callback may have disabled or
            // destroyed this behaviour after the snapshot was taken.
            if (!b.Live || b.Destroyed || b.Doomed)
                continue;
            try { call(b, other); }
            catch (Exception e) { Runtime.ReportException(e, $"{b}.{step}"); }
        }
        Return(receivers);
    }

    // A snapshot, so that callbacks adding or removing components do not disturb the walk.
    private static List<Behaviour> Collect(SceneObject target, ConcurrentDictionary<Type, bool> cache,
        Type argument, string step)
    {
        // Created here because a thread-static field starts as null on each new thread.
        t_scratch ??= new Stack<List<Behaviour>>();
        List<Behaviour> list = t_scratch.Count > 0 ? t_scratch.Pop() : new List<Behaviour>();
        ref ComponentList components = ref target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && Receives(b.GetType(), cache, argument, step))
                list.Add(b);
        }
        return list;
    }

    private static void Return(List<Behaviour> list)
    {
        // Emptied before reuse, so the next Collect starts clean and the stack keeps no behaviours
        // alive.
        list.Clear();
        t_scratch!.Push(list);
    }

    private static bool Receives(Type type, ConcurrentDictionary<Type, bool> cache, Type argument, string step)
    {
        if (cache.TryGetValue(type, out bool known))
            return known;
        MethodInfo? m = type.GetMethod(step, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
            [argument]);
        // The lookup finds the most derived version, so Behaviour as declaring type means nothing
        // overrides the step.
        bool overrides = m != null && m.DeclaringType != typeof(Behaviour);
        // Threads racing here store the same answer, so the last write is harmless.
        cache[type] = overrides;
        return overrides;
    }
}
