namespace Ringblade.Platform;

/// <summary>
/// Marks a non-public field as part of a component's saved state: it is copied by
/// <see cref="Objects.Instantiate(SceneObject, System.Numerics.Vector3?, System.Numerics.Quaternion?, Transform?)"/>
/// and filled from data-asset files like a public field.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SavedAttribute : Attribute
{
}
