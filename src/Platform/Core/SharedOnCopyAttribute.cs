namespace Ringblade.Platform;

/// <summary>
/// Marks a class whose instances belong to something shared by every copy, as assets do (a mixer's groups):
/// a saved field of this type in a copy refers to the same instance.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SharedOnCopyAttribute : Attribute
{
}
