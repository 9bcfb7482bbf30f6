namespace Ringblade;

/// <summary>Follows one panel's own active flag from frame to frame and reports when it opens or closes.</summary>
internal sealed class PanelWatch
{
    public bool Up { get; private set; }

    /// <summary>True when the panel has just opened, false when it has just closed, null when nothing changed.</summary>
    public bool? Update(SceneObject? panel)
    {
        bool up = panel != null && Objects.IsAlive(panel) && panel.ActiveSelf;
        if (up == Up)
            return null;
        Up = up;
        return up;
    }
}
