namespace Ringblade.Platform;

/// <summary>Canvas-group rules looked up along a transform's ancestors.</summary>
internal static class UiGroups
{
    /// <summary>Whether an enabled group on the element or above it turns interaction off.</summary>
    public static bool BlockedInteraction(Transform transform)
    {
        for (Transform? t = transform; t != null; t = t.Parent)
        {
            CanvasGroup? group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group != null && group.Enabled && !group.Interactable)
                return true;
        }
        return false;
    }
}
