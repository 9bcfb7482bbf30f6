using System.Collections.Concurrent;
using System.Reflection;

namespace Ringblade.Platform;

/// <summary>
/// Which engine steps and lifecycle calls a behaviour type overrides, found once per type. Steps it does not
/// override are never called: the base methods are empty, so skipping them only saves the call.
/// </summary>
internal sealed class StepInfo
{
    private static readonly ConcurrentDictionary<Type, StepInfo> s_cache = new();

    public bool HasStart { get; private init; }
    public bool HasFixedUpdate { get; private init; }
    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }
    public bool HasAwake { get; private init; }
    public bool HasOnEnable { get; private init; }
    public bool HasOnDisable { get; private init; }
    public bool HasOnDestroy { get; private init; }

    /// <summary>On at least one step list (FixedUpdate, Update or LateUpdate).</summary>
    public bool HasAnyStep { get; private init; }

    /// <summary>
    /// Overrides no step and none of Awake, OnEnable, OnDisable and Start: when such a behaviour goes live
    /// nothing runs and nothing can tell, so activation may enable it right after its (empty) Awake.
    /// </summary>
    public bool IsInert { get; private init; }

    public static StepInfo Of(Type type) => s_cache.GetOrAdd(type, Build);

    private static StepInfo Build(Type type)
    {
        bool fixedUpdate = Overrides(type, "FixedUpdate"), update = Overrides(type, "Update"), late = Overrides(type, "LateUpdate");
        bool start = Overrides(type, "Start"), awake = Overrides(type, "Awake");
        bool onEnable = Overrides(type, "OnEnable"), onDisable = Overrides(type, "OnDisable");
        bool anyStep = fixedUpdate || update || late;
        return new StepInfo
        {
            HasStart = start,
            HasFixedUpdate = fixedUpdate,
            HasUpdate = update,
            HasLateUpdate = late,
            HasAnyStep = anyStep,
            HasAwake = awake,
            HasOnEnable = onEnable,
            HasOnDisable = onDisable,
            HasOnDestroy = Overrides(type, "OnDestroy"),
            IsInert = !(anyStep || start || awake || onEnable || onDisable),
        };
    }

    /// <summary>True when a class between <paramref name="type"/> and Behaviour overrides Behaviour's method.</summary>
    private static bool Overrides(Type type, string name)
    {
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (Type? t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            MethodInfo? m = t.GetMethod(name, declared, Type.EmptyTypes);
            if (m != null && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                return true;
        }
        return false;
    }
}
