namespace KBZAdManager;

/// <summary>Requests placements by key; each operation returns this object so requests can be chained.</summary>
public class KBZResolve
{
    /// <summary>
    /// Requests the placement <paramref name="key"/>. <paramref name="callBack"/> runs when its ad
    /// ends (at once with ads off); <paramref name="failCallBack"/> never runs.
    /// </summary>
    public KBZResolve CallAds(string key, Action? callBack = null, Action? failCallBack = null)
    {
        var manager = KBZGlobal.Manager();
        if (manager == null)
            Log.Warn($"KBZGlobal: no ad manager, the request \"{key}\" is dropped");
        else
            manager.ShowAD(key, callBack, failCallBack);
        return this;
    }

    /// <summary>Makes <paramref name="key"/> the rotating banner (shown) or hides it.</summary>
    public KBZResolve CallRefreshBanner(string key, bool isShow)
    {
        var manager = KBZGlobal.Manager();
        if (manager != null)
            manager.ShowBannerAble = (key, isShow);
        return this;
    }
}
