using KBZType;

namespace KBZAdManager;

// The time-driven side: cool-downs, the pause hold (see the Pause part), automatic re-requests, the back key
// and the rotating banner. Everything here counts real (unscaled) time, so it runs on while paused.
public partial class KBZLumoAdManager
{
    /// <summary>
    /// The last rotating-banner request: (key, show). Writing it with a key that has a record
    /// closes the banner now up and, when showing, makes the key the rotating banner.
    /// </summary>
    public (string? key, bool show) ShowBannerAble
    {
        get => showBannerAble;
        set
        {
            showBannerAble = value;
            if (!isRefresh || !AdsAllowed || FindMaster(value.key) == null)
                return;
            if (value.show)
            {
                timer = 0;
                if (bannerParam != null)
                    CloseRotatingBanner(bannerParam);
                bannerParam = SearchAdParam(value.key);
                RequestAd(bannerParam, bannerParam!.param, null);
            }
            else if (bannerParam != null)
            {
                CloseRotatingBanner(bannerParam);
            }
        }
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        Subtraction();
        PauseCheck();
        AdRefreshPool();
        if ((Input.GetKeyDown(Key.Backspace) || Input.GetKeyDown(Key.Escape)) && AdsAllowed)
            kbzBridge?.OnQuitGame();
        timer += dt;
        if (isRefresh && timer >= setBannerIntervalTime)
        {
            timer = 0;
            if (showBannerAble.show && bannerParam != null)
                RequestAd(bannerParam, bannerParam.param, null);
        }
    }

    /// <summary>Counts every cool-down down to 0, where it stays until the next show restarts it.</summary>
    public void Subtraction()
    {
        float dt = Time.UnscaledDeltaTime;
        for (int i = 0; i < CDTimePool.Count; i++)
        {
            float left = CDTimePool.GetAt(i).Value - dt;
            CDTimePool.SetAt(i, left <= 0 ? 0 : left);
        }
    }

    /// <summary>Re-requests, through the whole gate, every key whose refresh period ran out.</summary>
    public void AdRefreshPool()
    {
        float dt = Time.UnscaledDeltaTime;
        for (int i = 0; i < adRefreshPool.Count; i++)
        {
            var (key, value) = adRefreshPool.GetAt(i);
            float left = value - dt;
            if (left > 0)
            {
                adRefreshPool.SetAt(i, left);
                continue;
            }
            var master = FindMaster(key);
            adRefreshPool.SetAt(i, master?.refreshTime ?? 0);
            if (channel != Channel.NONE && AdsAllowed)
                ShowAdData(key, null);
        }
    }

    /// <summary>Shows the scene banners configured for the loaded scene; the last one stays up.</summary>
    private void OnSceneLoaded(Scene scene)
    {
        if (!isRefresh)
            return;
        for (int i = 0; i < sceneBanners.Count; i++)
        {
            if (sceneBanners[i].sceneName == scene.Name)
                ShowBannerAble = (sceneBanners[i].key, true);
        }
    }

    private void CloseRotatingBanner(KBZShowAD record)
    {
        if (Device.IsAndroid)
        {
            // A native banner template sits in a native banner slot: closeBanner would leave it up.
            if (record.showAdType is ShowAdType.showNativeBanner or ShowAdType.showNativeBannerTemplate)
                kbzBridge?.CloseNativeBanner(record.param);
            else
                kbzBridge?.CloseBanner(record.param);
            return;
        }
        Objects.FindObjectOfType<KBZTestAds>()?.SceneObject.SendMessage("CloseNativeBanner");
    }
}
