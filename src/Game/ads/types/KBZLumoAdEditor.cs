namespace KBZAdManager;

/// <summary>The kit-wide settings asset, referenced by the manager's template.</summary>
public class KBZLumoAdEditor : Asset
{
    public KBZType.Channel channel;
    public bool isTest;
    /// <summary>Switches on the rotating banner and the scene banners.</summary>
    public bool isRefresh;
    /// <summary>Seconds of real time between two requests of the rotating banner.</summary>
    public float setBannerIntervalTime;
    public bool testAds;
    /// <summary>Switches on the kit's "kbz:::" log lines.</summary>
    public bool isLog;
    /// <summary>
    /// Whatever the run's channel: the player is asked to agree to the channel's privacy policy before the
    /// kit makes its first native call; without that agreement it makes none.
    /// </summary>
    public bool consentBeforeAds;
}
