using System.Runtime.CompilerServices;

namespace Ringblade.Platform;

/// <summary>
/// The component types of an object, in order, with their copy plans. Objects of a hierarchy mostly share a
/// few shapes, so a copy finds each object's plans by comparing types with a recent shape instead of looking
/// every component's type up.
/// </summary>
internal sealed class ObjectShape
{
    private readonly Type[] _types;

    private ObjectShape(ReadOnlySpan<Component> components)
    {
        _types = new Type[components.Length];
        Plans = new CopyPlan[components.Length];
        for (int i = 0; i < _types.Length; i++)
        {
            _types[i] = components[i].GetType();
            Plans[i] = CopyPlan.For(_types[i]);
        }
    }

    /// <summary>One plan per component, in the order of the object's components.</summary>
    public CopyPlan[] Plans { get; }

    public static ObjectShape Of(ReadOnlySpan<Component> components) => new(components);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Matches(ReadOnlySpan<Component> components)
    {
        Type[] types = _types;
        if (components.Length != types.Length)
            return false;
        for (int i = 0; i < types.Length; i++)
        {
            if (components[i].GetType() != types[i])
                return false;
        }
        return true;
    }
}
