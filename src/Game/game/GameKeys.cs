namespace Ringblade;

/// <summary>The game's keys in the settings store; every value is a 32-bit integer.</summary>
public static class GameKeys
{
    /// <summary>The level to play next (1 when absent).</summary>
    public const string LastLevel = "Last Level";

    /// <summary>Sound on (1) or off (0); used directly as the volume.</summary>
    public const string Audio = "Audio";

    /// <summary>Vibration on (1) or off (0).</summary>
    public const string Vibration = "Vibration";

    /// <summary>The last end-of-run panel: the completed level for a win, 0 for a loss.</summary>
    public const string ShowPanel = "ShowPanel";

    /// <summary>The most points a run of this install has scored (0 when absent); written when beaten.</summary>
    public const string BestScore = "Best Score";

    /// <summary>No camera shake, screen flash or pulsing rage frame (1), or the full motion (0, the default).</summary>
    public const string ReducedMotion = "Reduced Motion";
}
