namespace KBZAdManager;

/// <summary>How a kit button is triggered.</summary>
public enum UseType
{
    /// <summary>A click through the UI button system.</summary>
    LGUI = 0,
    /// <summary>A tap whose ray from the main camera hits the object's own collider first.</summary>
    COLLISION = 1,
}
