namespace KBZAdManager;

/// <summary>
/// A placement record: what one key performs and the frequency rules it is gated by. The
/// manager's master records are never changed; the gate and the rotating banner work on copies.
/// </summary>
public class KBZShowAD
{
    public KBZType.ShowAdType showAdType;
    public string? key;
    public bool isFirst = true;
    public bool isInterval;
    public int interval;
    public bool stopInterval;
    public int param;
    public bool isPause;
    public bool isCD;
    public int CDTime;
    public bool stopCDTime;
    public bool isDealyTime;
    public int delayTime;
    public bool isRefresh;
    public int refreshTime;
    public bool isRemoveKey;
    public string? removeKey;
    public bool isBannerRefreshForScene;
    public string? sceneName;
    /// <summary>Made from a close key: skips every frequency rule.</summary>
    public bool isClose;

    /// <summary>A record with the same values: every field is a value or an immutable text.</summary>
    public KBZShowAD Clone() => (KBZShowAD)MemberwiseClone();
}
