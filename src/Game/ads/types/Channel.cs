namespace KBZType;

/// <summary>
/// The distribution channel a build is configured for. The names double as texts: they name the
/// placement folder "Ad/Init/&lt;name&gt;" and appear in the kit's log, so they must not change.
/// </summary>
public enum Channel
{
    /// <summary>Ads off: every request succeeds at once without an ad.</summary>
    NONE = 0,
    OPPO = 1,
    VIVO = 2,
    XIAOMI = 3,
    HUAWEI = 4,
    TOPON = 5,
    P_233 = 6,
    /// <summary>Native template identifiers go to the SDK without the "templet_" prefix.</summary>
    P_4399 = 7,
}
