namespace KBZType;

/// <summary>The slot number and slot kind an ad identifier was initialised with.</summary>
[Serializable]
public struct Ads
{
    public int param;
    public InitAdType adType;

    public Ads(int param, InitAdType adType)
    {
        this.param = param;
        this.adType = adType;
    }
}
