namespace Ringblade.Platform;

/// <summary>
/// Follows a transform's world pose: told of every change, so that it can look at only the transforms that
/// moved instead of all it follows.
/// </summary>
internal interface ITransformWatcher
{
    void WorldChanged(Transform transform);
}
