namespace Ringblade.Platform;

/// <summary>Marks a static method without parameters that runs once, before the first scene is built.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class BeforeFirstSceneLoadAttribute : Attribute
{
}
