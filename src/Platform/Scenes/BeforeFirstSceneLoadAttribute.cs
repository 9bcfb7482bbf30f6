namespace Ringblade.Platform;

/// <summary>
/// Marks a static method without parameters that runs once, before the first scene is built. Hooks run by
/// <see cref="Order"/>, lowest first (code that registers templates before code that copies them), and in
/// discovery order among equals.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class BeforeFirstSceneLoadAttribute : Attribute
{
    public int Order { get; init; }
}
