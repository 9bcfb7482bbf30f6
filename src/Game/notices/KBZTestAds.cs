namespace KBZAdManager;

/// <summary>
/// Stand-ins for the SDK's own ad views in runs off Android: a native banner, a native
/// interstitial, a native patch and a full-screen video, each showing a random picture. Closing the
/// native interstitial reports to the ad manager as the SDK's close report would. Its object must
/// not be named "KBZTestAds": the start step removes the object when one of that name exists.
/// </summary>
public class KBZTestAds : Behaviour
{
    private const string DuplicateName = "KBZTestAds";
    private const int PictureChoices = 4;

    [Saved] internal int nowNativeInterstitialParam;
    /// <summary>A UI image on its root.</summary>
    public SceneObject? nativeBanner;
    /// <summary>Has a child "Panel" with a UI image.</summary>
    public SceneObject? nativeInterstitial;
    /// <summary>A UI image on its root.</summary>
    public SceneObject? nativePatch;
    /// <summary>A UI image on its root.</summary>
    public SceneObject? fullVideo;
    /// <summary>The pictures to draw from; only the first four are used.</summary>
    public List<Sprite> ads = new();

    protected override void Start()
    {
        if (Objects.Find(DuplicateName) != null)
            Objects.Destroy(SceneObject);
        Objects.DontDestroyOnLoad(SceneObject);
    }

    public void ShowNativeBanner()
    {
        if (nativeBanner == null)
            return;
        nativeBanner.SetActive(false);
        if (Device.ScreenWidth > Device.ScreenHeight && nativeBanner.Transform is RectTransform rect)
        {
            rect.AnchorMin = new(0.5f, 0f);
            rect.AnchorMax = new(0.5f, 0f);
            rect.SizeDelta = new(1000f, 150f);
        }
        ShowPicture(nativeBanner);
        nativeBanner.SetActive(true);
    }

    public void CloseNativeBanner() => nativeBanner?.SetActive(false);

    public void ShowNativeInterstitial(int param)
    {
        nowNativeInterstitialParam = param;
        if (nativeInterstitial == null)
            return;
        nativeInterstitial.SetActive(false);
        var panel = nativeInterstitial.Transform.Find("Panel");
        if (panel != null)
            ShowPicture(panel.SceneObject);
        nativeInterstitial.SetActive(true);
    }

    /// <summary>Hides the native interstitial and tells the manager, as the SDK's "61" close report would.</summary>
    public void CloseNativeInterstitial()
    {
        nativeInterstitial?.SetActive(false);
        var manager = Objects.FindObjectOfType<KBZLumoAdManager>();
        manager?.SceneObject.SendMessage("NativeInterstitialClose", nowNativeInterstitialParam.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void ShowNativePatch() => ShowAgain(nativePatch);

    public void CloseNativePatch() => nativePatch?.SetActive(false);

    public void ShowFullVideo() => ShowAgain(fullVideo);

    public void PlayVideo() => Log.Info("播放");

    private void ShowAgain(SceneObject? view)
    {
        if (view == null)
            return;
        view.SetActive(false);
        ShowPicture(view);
        view.SetActive(true);
    }

    private void ShowPicture(SceneObject view)
    {
        var image = view.GetComponent<Image>();
        // With fewer than four pictures the draw stays among those there are.
        int choices = Math.Min(PictureChoices, ads.Count);
        if (image != null && choices > 0)
            image.Sprite = ads[Rand.Range(0, choices)];
    }
}
