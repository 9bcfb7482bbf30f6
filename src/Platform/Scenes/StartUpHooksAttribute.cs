namespace Ringblade.Platform;

/// <summary>
/// Names an assembly's types that hold <see cref="BeforeFirstSceneLoadAttribute"/> hooks, so that a start reads
/// these types' methods instead of every type of the assembly. An assembly without it is searched whole.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class StartUpHooksAttribute : Attribute
{
    public StartUpHooksAttribute(params Type[] types) => Types = types;

    public IReadOnlyList<Type> Types { get; }
}
