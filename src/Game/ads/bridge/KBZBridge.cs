using Ringblade;

namespace KBZAdManager;

/// <summary>
/// Where the game meets the native ad SDK. Outgoing, each operation calls one named method of the
/// Android activity; incoming, the SDK addresses the object "SDKManager" with one of six native messages
/// and a JSON <see cref="CallBackInfo"/>, which the bridge turns into one of eight events. Both directions
/// are spelled in <see cref="AdSdkProtocol"/>, which the simulated SDK shares.
/// </summary>
public class KBZBridge : Behaviour
{
    private const string ObjectName = AdSdkProtocol.CallbackObject;
    private const string BanKey = "ban";
    private const string PromptParam = "2178";
    private const string NoSdkMessage = "no ad SDK";

    /// <summary>Set once initialised; a copy of an initialised bridge removes itself.</summary>
    public bool isLoad;

    /// <summary>The engine's Android player class; held, not otherwise used.</summary>
    [NonSerialized]
    public NativeClass? ac;

    /// <summary>The current activity; absent off Android, which makes every outgoing call a no-op.</summary>
    [NonSerialized]
    public NativeObject? ao;

    /// <summary>A rewarded video was requested and no completion has come since; gates "40" failures.</summary>
    public bool isRequestReward;

    /// <summary>A completion was reported; the next "60" close report is consumed by it.</summary>
    public bool isComplete;

    /// <summary>Set by the manager while the player's ads consent is missing: no outgoing call reaches the activity.</summary>
    [NonSerialized]
    public bool callsHeld;

    /// <summary>
    /// Handlers receive the slot number as text, except those of ShowToast, which receive the
    /// message to display.
    /// </summary>
    public event RewardCompleteCallBackDelegate? RewardCompleteCallBack;
    public event RewardFailCallBackDelegate? RewardFailCallBack;
    public event IsRewardAdAvaliableDelegate? IsRewardAdAvaliable;
    public event NativeBannerCloseCallBackDelegate? NativeBannerCloseCallBack;
    public event NativeInterstitialCloseCallBackDelegate? NativeInterstitialCloseCallBack;
    public event NativePatchCloseCallBackDelegate? NativePatchCloseCallBack;
    public event InterstitialCloseCallBackDelegate? InterstitialCloseCallBack;
    public event ShowToastDelegate? ShowToast;

    protected override void Awake()
    {
        // The name is set before the early return and again on each start, since callbacks are
        // addressed to it.
        SceneObject.Name = ObjectName;
        // A copy made from an initialised bridge carries isLoad with it, and so recognises itself
        // here and gives way to the first one.
        if (isLoad)
        {
            Objects.Destroy(SceneObject);
            return;
        }
        if (Device.IsAndroid)
        {
            ac = new NativeClass(Device.PlayerClassName);
            ao = ac.GetStatic<NativeObject>("currentActivity");
        }
        isLoad = true;
        // The bridge must outlive scene changes, because an ad requested in one scene may be
        // answered in the next.
        Objects.DontDestroyOnLoad(SceneObject);
    }

    public void InitBanner(string adId, string openId, int param, int limit) => CallInit(AdSdkProtocol.InitBanner, adId, openId, param, limit);

    public void InitInterstitialAd(string adId, string openId, int param, int limit) => CallInit(AdSdkProtocol.InitInterstitialAd, adId, openId, param, limit);

    public void InitRewardVideo(string adId, string openId, int param, int limit) => CallInit(AdSdkProtocol.InitRewardVideo, adId, openId, param, limit);

    public void InitNativeBanner(string adId, string openId, int param, int limit) => CallInit(AdSdkProtocol.InitNativeBanner, adId, openId, param, limit);

    public void InitNativePatch(string adId, string openId, int param, int limit) => CallInit(AdSdkProtocol.InitNativePatch, adId, openId, param, limit);

    public void InitNativeInterstitialAd(string adId, string openId, int param, int limit) => CallInit(AdSdkProtocol.InitNativeInterstitialAd, adId, openId, param, limit);

    public void InitSpecAd(string adId, string openId, int param, int limit) => CallInit(AdSdkProtocol.InitSpecAd, adId, openId, param, limit);

    public void InitFullVideo(string adId, string openId, int param, int limit) => CallInit(AdSdkProtocol.InitFullVideo, adId, openId, param, limit);

    public void ShowBanner(int param) => CallSlot(AdSdkProtocol.ShowBanner, param);

    public void CloseBanner(int param) => CallSlot(AdSdkProtocol.CloseBanner, param);

    public void ShowNativeBanner(int param) => CallSlot(AdSdkProtocol.ShowNativeBanner, param);

    public void CloseNativeBanner(int param) => CallSlot(AdSdkProtocol.CloseNativeBanner, param);

    public void ShowInterstitialAd(int param) => CallSlot(AdSdkProtocol.ShowInterstitialAd, param);

    public void ShowRewardVideo(int param)
    {
        isRequestReward = true;
        CallSlot(AdSdkProtocol.ShowRewardVideo, param);
    }

    public void ShowNativeInterstitialAd(int param) => CallSlot(AdSdkProtocol.ShowNativeInterstitialAd, param);

    public void CloseNativeInterstitialAd(int param) => CallSlot(AdSdkProtocol.CloseNativeInterstitialAd, param);

    public void ShowNativePatch(int param) => CallSlot(AdSdkProtocol.ShowNativePatch, param);

    public void CloseNativePatch(int param) => CallSlot(AdSdkProtocol.CloseNativePatch, param);

    public void ShowSpecAd(int param) => CallSlot(AdSdkProtocol.ShowSpecAd, param);

    public void ShowFullVideo(int param) => CallSlot(AdSdkProtocol.ShowFullVideo, param);

    public void OnQuitGame() => Activity?.Call(AdSdkProtocol.OnQuitGame);

    /// <summary>Opens the SDK's more-games page ("jump" with the page code 3).</summary>
    public void MoreGame() => Activity?.Call(AdSdkProtocol.Jump, AdSdkProtocol.MoreGamesPage);

    [NativeReceiver(AdSdkProtocol.OnAdReady)]
    public void onAdReady(string text)
    {
        if (!TryRead(text, nameof(onAdReady), out var info))
            return;
        if (info.type == CallBackCodes.RewardVideo)
            Raise(IsRewardAdAvaliable, info.param, nameof(IsRewardAdAvaliable));
    }

    [NativeReceiver(AdSdkProtocol.OnAdComplete)]
    public void onAdComplete(string text)
    {
        if (!TryRead(text, nameof(onAdComplete), out var info) || info.type != CallBackCodes.RewardVideo)
            return;
        // Both flags change before the handlers run. A handler that requests the next video at
        // once sets isRequestReward again, and that must not be undone afterwards.
        isRequestReward = false;
        isComplete = true;
        Raise(RewardCompleteCallBack, info.param, nameof(RewardCompleteCallBack));
    }

    [NativeReceiver(AdSdkProtocol.OnAdClose)]
    public void onAdClose(string text)
    {
        if (!TryRead(text, nameof(onAdClose), out var info))
            return;
        if (info.type == CallBackCodes.NativeBanner && isComplete)
        {
            // After a completion the next "60" close belongs to the reward video, not to a native banner.
            isComplete = false;
            return;
        }
        if (info.type != CallBackCodes.RewardVideo)
            RaiseClose(info);
    }

    [NativeReceiver(AdSdkProtocol.OnAdFailed)]
    public void onAdFailed(string text)
    {
        if (!TryRead(text, nameof(onAdFailed), out var info))
            return;
        if (info.type == CallBackCodes.RewardVideo)
        {
            // Without a pending request the whole record is dropped, including the prompt check at
            // the end.
            if (!isRequestReward)
                return;
            Raise(ShowToast, FailureToast(), nameof(ShowToast));
            Raise(RewardFailCallBack, info.param, nameof(RewardFailCallBack));
        }
        else
        {
            RaiseClose(info);
        }
        // Compared as text and independent of the type, so even a record with an unknown type code
        // gets here.
        if (info.param == PromptParam)
            ShowPromptsAndBanner();
    }

    [NativeReceiver(AdSdkProtocol.OnAdShow)]
    public void onAdShow()
    {
    }

    [NativeReceiver(AdSdkProtocol.OnAdClick)]
    public void onAdClick()
    {
    }

    private void CallInit(string method, string adId, string openId, int param, int limit) =>
        Activity?.Call(method, adId, openId, param, limit);

    private void CallSlot(string method, int param)
    {
        if (callsHeld)
            return;
        if (ao != null)
            ao.Call(method, param);
        else if (AdSdkProtocol.ShowType(method) is { } type)
            AnswerWithoutSdk(method, type, param);
    }

    /// <summary>
    /// Without the native SDK (off Android) a show cannot be served: it ends as the SDK ends such a request,
    /// with a failure report, delivered in a later frame as the SDK's are, and one log line. So a rewarded
    /// continue hears that its video failed instead of waiting for good.
    /// </summary>
    private static void AnswerWithoutSdk(string method, string type, int param)
    {
        string slot = param.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Log.Info($"{ObjectName}: no ad SDK on this device, {method}({slot}) fails");
        Runtime.Current?.QueueNativeMessage(AdSdkProtocol.CallbackObject, AdSdkProtocol.OnAdFailed, AdSdkProtocol.Record(type, slot, NoSdkMessage));
    }

    /// <summary>Where outgoing calls go: the activity, or nowhere while calls are held.</summary>
    private NativeObject? Activity => callsHeld ? null : ao;

    /// <summary>
    /// Maps the type code to its close event: type "61" with param "5" raises
    /// NativeInterstitialCloseCallBack with "5". Codes without a case raise nothing.
    /// </summary>
    private void RaiseClose(CallBackInfo info)
    {
        switch (info.type)
        {
            case CallBackCodes.NativeBanner:
                Raise(NativeBannerCloseCallBack, info.param, nameof(NativeBannerCloseCallBack));
                break;
            case CallBackCodes.NativePatch:
                Raise(NativePatchCloseCallBack, info.param, nameof(NativePatchCloseCallBack));
                break;
            case CallBackCodes.NativeInterstitial:
                Raise(NativeInterstitialCloseCallBack, info.param, nameof(NativeInterstitialCloseCallBack));
                break;
            case CallBackCodes.Interstitial:
                Raise(InterstitialCloseCallBack, info.param, nameof(InterstitialCloseCallBack));
                break;
        }
    }

    /// <summary>
    /// Any system language other than exactly "English" gets the Chinese text.
    /// </summary>
    private static string FailureToast() =>
        Device.SystemLanguage == "English" ? "Advertisement request failed" : "广告加载失败";

    /// <summary>A failure with this param means the HUD is waiting on an ad that will not come.</summary>
    private static void ShowPromptsAndBanner()
    {
        var hud = UIManager.instance;
        // The static reference may be null or may still point to a destroyed HUD, hence both
        // tests. The ad call below runs either way.
        if (hud != null && Objects.IsAlive(hud))
        {
            hud.continueText?.SetActive(true);
            hud.continueText1?.SetActive(true);
        }
        KBZGlobal.StartAds().CallAds(BanKey, null, null);
    }

    private static bool TryRead(string? text, string method, out CallBackInfo info)
    {
        if (!CallBackCodes.TryParse(text, out info))
        {
            Log.Warn($"{ObjectName}: {method} ignored, the callback text is not a JSON object: {OutsideText.Quote(text)}");
            return false;
        }
        if (!CallBackCodes.IsKnown(info.type))
            Log.Warn($"{ObjectName}: {method} with unknown type code {OutsideText.Quote(info.type)} raises nothing");
        return true;
    }

    /// <summary>Calls each handler on its own so that one failing handler cannot stop the others.</summary>
    private static void Raise(Delegate? handlers, string arg, string eventName)
    {
        if (handlers == null)
            return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                InvokeHandler(handler, arg);
            }
            catch (Exception e)
            {
                Log.Warn($"{ObjectName}: a handler of {eventName} failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    /// <summary>
    /// The event delegates share a signature but are separate types, so each needs its own case; an
    /// event with a new delegate type would be skipped silently until it gets one. Calling them
    /// directly also keeps a handler's exception in its own type for the log, where DynamicInvoke
    /// would wrap it.
    /// </summary>
    private static void InvokeHandler(Delegate handler, string arg)
    {
        switch (handler)
        {
            case RewardCompleteCallBackDelegate h: h(arg); break;
            case RewardFailCallBackDelegate h: h(arg); break;
            case IsRewardAdAvaliableDelegate h: h(arg); break;
            case NativeBannerCloseCallBackDelegate h: h(arg); break;
            case NativeInterstitialCloseCallBackDelegate h: h(arg); break;
            case NativePatchCloseCallBackDelegate h: h(arg); break;
            case InterstitialCloseCallBackDelegate h: h(arg); break;
            case ShowToastDelegate h: h(arg); break;
        }
    }
}
