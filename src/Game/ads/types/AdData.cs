namespace KBZAdManager;

/// <summary>
/// One SDK ad slot and the placement keys that show and close it, with the show key's frequency
/// rules. Loaded from the channel's folder "Ad/Init/&lt;channel&gt;"; the manager turns each asset
/// into a close record and a show record.
/// </summary>
public class AdData : Asset
{
    public KBZType.Channel channel = KBZType.Channel.NONE;
    public KBZType.InitAdType adType = KBZType.InitAdType.initNativeBanner;
    public string? showKey;
    public string? closeKey;
    public string openId = "";
    public int param;
    public int limit = -1;
    public string style = "";
    public string? adId = "";
    public string testAdId = "";
    public bool isFirst = true;
    public bool isInterval;
    public int interval;
    public bool stopInterval;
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
    public string height = "";
    public string width = "";
    public KBZType.AlignAdType alignAdType = KBZType.AlignAdType.TOP_LEFT;
    public string top = "";
    public string left = "";
    public string bottom = "";
    public string right = "";

    /// <summary>
    /// The channel kinds' creation step: claim the channel and, when the slot number was left at 0,
    /// take the object's identity hash, which differs between objects and never is 0.
    /// </summary>
    protected void AdoptChannel(KBZType.Channel own)
    {
        channel = own;
        if (param == 0)
            param = NonNegative(Device.IdentityHash(this));
    }

    private static int NonNegative(int hash) => hash == int.MinValue ? int.MaxValue : Math.Abs(hash);
}
