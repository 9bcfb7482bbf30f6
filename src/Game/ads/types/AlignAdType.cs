namespace KBZType;

/// <summary>Placement corner of an ad view; carried by the assets for the SDK, not read by the kit.</summary>
public enum AlignAdType
{
    TOP_LEFT = 0,
    TOP_RIGHT = 1,
    TOP_CENTER = 2,
    BOTTOM_LEFT = 3,
    BOTTOM_RIGHT = 4,
    BOTTOM_CENTER = 5,
}
