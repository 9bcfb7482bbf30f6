using System.Collections.Concurrent;
using System.Reflection;

namespace Ringblade.Platform;

/// <summary>Which engine steps a behaviour type overrides, found once per type.</summary>
internal sealed class StepInfo
{
    private static readonly ConcurrentDictionary<Type, StepInfo> s_cache = new();

    public bool HasStart { get; private init; }
    public bool HasFixedUpdate { get; private init; }
    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }

    public static StepInfo Of(Type type) => s_cache.GetOrAdd(type, Build);

    private static StepInfo Build(Type type) => new()
    {
        HasStart = Overrides(type, "Start"),
        HasFixedUpdate = Overrides(type, "FixedUpdate"),
        HasUpdate = Overrides(type, "Update"),
        HasLateUpdate = Overrides(type, "LateUpdate"),
    };

    private static bool Overrides(Type type, string name)
    {
        MethodInfo? m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
            Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
