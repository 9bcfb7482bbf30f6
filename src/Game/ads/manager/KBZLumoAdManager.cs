using KBZType;

namespace KBZAdManager;

/// <summary>
/// The centre of the ad kit: one object for the whole run. On creation it reads the kit-wide
/// settings, creates the SDK bridge and the kit tools object, initialises one SDK slot per ad
/// identifier and builds the placement table from the channel's assets. Requests are gated and
/// performed by the gate, timers and banners run every frame, and the bridge's events come back
/// to the callback handlers (the other files of this class).
/// </summary>
public partial class KBZLumoAdManager : Behaviour
{
    private const string BridgeTemplate = "KBZAdBridge";
    private const string ToolsTemplate = "KBZTools";
    private const string AssetFolder = "Ad/Init/";
    private const int ToastFontSize = 70;

    public Channel channel = Channel.NONE;
    /// <summary>Set once the creation steps ran; a copy of a running manager removes itself.</summary>
    public bool isLoad;
    /// <summary>The master records, in creation order; never changed after creation.</summary>
    [NonSerialized] public List<KBZShowAD> showAdList = new();
    [NonSerialized] public List<AdData>? adParam;
    [NonSerialized] public Dictionary<int, Action?> rewardCompleteDict = new();
    [NonSerialized] public Dictionary<int, Action?> rewardFailDict = new();
    [NonSerialized] public Dictionary<int, bool> rewardReadyDict = new();
    [NonSerialized] public Dictionary<int, Action?> nativeInterstitialCloseDict = new();
    [NonSerialized] public Dictionary<int, Action?> nativeInterstitialClosePauseDict = new();
    [NonSerialized] public Dictionary<int, Action?> interstitialCloseDict = new();
    [NonSerialized] public Dictionary<int, Action?> interstitialClosePauseDict = new();
    public bool isTest;
    public bool isRefresh;
    [NonSerialized] public (string? key, bool show) showBannerAble;
    /// <summary>The record of the rotating banner now up: a copy of the master, apart from the key's working record.</summary>
    [NonSerialized] public KBZShowAD? bannerParam;
    public float setBannerIntervalTime;
    /// <summary>Real seconds since the rotating banner was last requested.</summary>
    public float timer;
    /// <summary>Requests still to be turned away by the interval rule, per key.</summary>
    [NonSerialized] public Dictionary<string, int> intervalPool = new();
    /// <summary>The working record of each key requested so far.</summary>
    [NonSerialized] public Dictionary<string, KBZShowAD?> adParamPool = new();
    /// <summary>Real seconds of cool-down left, per key; walked by position every frame.</summary>
    [NonSerialized] public OrderedDictionary<string, float> CDTimePool = new();
    /// <summary>Real seconds to the next automatic re-request, per key; walked by position every frame.</summary>
    [NonSerialized] public OrderedDictionary<string, float> adRefreshPool = new();
    /// <summary>Slot number and kind each ad identifier was initialised with.</summary>
    [NonSerialized] public Dictionary<string, Ads> adInitPool = new();
    public KBZLumoAdEditor? adEditor;
    public bool testAds;
    public bool isLog;
    public bool isSceneRefresh;
    [NonSerialized] public List<KBZShowAD> sceneBanners = new();
    public SceneObject? kbzToolsObj;
    /// <summary>Toasts that arrived while the tools object was missing.</summary>
    public List<string> msgArr = new();
    public KBZBridge? kbzBridge;
    /// <summary>A pause of the global time scale is in force.</summary>
    public bool isPause;

    protected override void Awake()
    {
        if (isLoad)
        {
            Objects.Destroy(SceneObject);
            return;
        }
        isLoad = true;
        Objects.DontDestroyOnLoad(SceneObject);
        ReadSettings();
        CreateBridge();
        if (kbzBridge != null)
            kbzBridge.ShowToast += ShowToast;
        CreateTools();
        ShowQueuedToasts();
        SubscribeCallbacks();
        StartOrAskConsent();
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
    }

    /// <summary>Builds the init table and the placement table from the channel's assets.</summary>
    public void InitAdParam()
    {
        ShowLog("current channel:" + channel);
        adParam = KBZPlacementAssets.Load(channel).Assets;
        foreach (var ad in adParam)
            ReadPlacementAsset(ad);
    }

    public void InitAd(InitAdType adType, string adId, string openId, int param, int limit, string style)
    {
        adInitPool[adId] = new Ads(param, adType);
        if (kbzBridge == null)
            return;
        switch (adType)
        {
            case InitAdType.initBanner: kbzBridge.InitBanner(adId, openId, param, limit); break;
            case InitAdType.initInterstitialAd: kbzBridge.InitInterstitialAd(adId, openId, param, limit); break;
            case InitAdType.initNativeBanner: kbzBridge.InitNativeBanner("NativeBanner" + style + "_" + adId, openId, param, limit); break;
            case InitAdType.initNativeInterstitialAd: kbzBridge.InitNativeInterstitialAd("NativeStyle" + style + "_" + adId, openId, param, limit); break;
            case InitAdType.initRewardVideo: kbzBridge.InitRewardVideo(adId, openId, param, limit); break;
            case InitAdType.initNativePatch: kbzBridge.InitNativePatch("NativePatch" + style + "_" + adId, openId, param, limit); break;
            case InitAdType.initNativeInterstitialTemplate: kbzBridge.InitNativeInterstitialAd(TemplateId(adId), openId, param, limit); break;
            case InitAdType.initNativeBannerTemplate: kbzBridge.InitNativeBanner(TemplateId(adId), openId, param, limit); break;
            case InitAdType.initIcon: kbzBridge.InitSpecAd(adId, openId, param, limit); break;
            case InitAdType.initInterstitialVideoAd: kbzBridge.InitInterstitialAd("video_" + adId, openId, param, limit); break;
            // initFullVideo: the slot is recorded but the SDK is not asked to initialise it.
        }
    }

    /// <summary>Builds one placement record: <paramref name="type"/> 1 the show record, 0 the close record.</summary>
    public void CreateKBZShowAD(AdData ad, int type)
    {
        var record = new KBZShowAD
        {
            isClose = type != 1,
            key = type == 1 ? ad.showKey : ad.closeKey,
            showAdType = KBZEditorTools.GetTyep(ad.adType, type),
        };
        CopyRules(ad, record);
        if (!record.isClose && record.isBannerRefreshForScene)
            sceneBanners.Add(record);
        if (record.isClose && ad.isRefresh)
        {
            // Requesting the close key ends the show key's automatic re-request.
            record.isRemoveKey = true;
            record.removeKey = ad.showKey;
        }
        showAdList.Add(record);
    }

    private void ReadSettings()
    {
        if (adEditor == null)
        {
            Log.Warn("KBZLumoAdMananger: the settings asset adEditor is missing, ads stay off");
        }
        else
        {
            var settings = Objects.Instantiate(adEditor);
            channel = settings.channel;
            isRefresh = settings.isRefresh;
            setBannerIntervalTime = settings.setBannerIntervalTime;
            isTest = settings.isTest;
            testAds = settings.testAds;
            isLog = settings.isLog;
            consentBeforeAds = settings.consentBeforeAds;
        }
        var chosen = Runtime.Current?.GetService<KBZChannelOverride>();
        if (chosen != null)
            channel = chosen.channel;
    }

    private void CreateBridge()
    {
        var template = LoadTemplate(BridgeTemplate);
        if (template != null)
            kbzBridge = Objects.Instantiate(template).GetComponent<KBZBridge>();
    }

    private void CreateTools()
    {
        var template = LoadTemplate(ToolsTemplate);
        if (template == null)
            return;
        kbzToolsObj = Objects.Instantiate(template);
        var tools = kbzToolsObj.GetComponent<KBZTools>();
        if (tools != null)
            tools.adManager = this;
    }

    private static SceneObject? LoadTemplate(string name)
    {
        var template = Resources.Load<SceneObject>(name);
        if (template == null)
            Log.Warn($"KBZLumoAdMananger: the template \"{name}\" is missing");
        return template;
    }

    private void ShowQueuedToasts()
    {
        var tools = kbzToolsObj?.GetComponent<KBZTools>();
        if (tools == null)
            return;
        foreach (var msg in msgArr)
            tools.ShowToast(msg, ToastFontSize);
    }

    private void SubscribeCallbacks()
    {
        if (kbzBridge == null)
            return;
        kbzBridge.RewardCompleteCallBack += RewardVideo;
        kbzBridge.RewardFailCallBack += RewardFailVideo;
        kbzBridge.NativeInterstitialCloseCallBack += NativeInterstitialClose;
        kbzBridge.NativeBannerCloseCallBack += NativeBannerClose;
        kbzBridge.NativePatchCloseCallBack += NativePatchClose;
        kbzBridge.InterstitialCloseCallBack += InterstitialClose;
        kbzBridge.IsRewardAdAvaliable += RewardIsReady;
    }

    private void ReadPlacementAsset(AdData ad)
    {
        if (string.IsNullOrEmpty(ad.adId))
        {
            ShowLog("error adid is null");
            return;
        }
        if (!adInitPool.TryGetValue(ad.adId, out var slot) || slot.adType != ad.adType)
            InitAd(ad.adType, ad.adId, ad.openId, ad.param, ad.limit, ad.style);
        else
            ad.param = slot.param; // same identifier and kind: one shared slot
        if (!string.IsNullOrEmpty(ad.closeKey))
            CreateKBZShowAD(ad, 0);
        if (!string.IsNullOrEmpty(ad.showKey))
            CreateKBZShowAD(ad, 1);
    }

    private string TemplateId(string adId) => channel == Channel.P_4399 ? adId : "templet_" + adId;

    private static void CopyRules(AdData ad, KBZShowAD record)
    {
        record.isFirst = ad.isFirst;
        record.isInterval = ad.isInterval;
        record.interval = ad.interval;
        record.stopInterval = ad.stopInterval;
        record.param = ad.param;
        record.isPause = ad.isPause;
        record.isCD = ad.isCD;
        record.CDTime = ad.CDTime;
        record.stopCDTime = ad.stopCDTime;
        record.isDealyTime = ad.isDealyTime;
        record.delayTime = ad.delayTime;
        record.isRefresh = ad.isRefresh;
        record.refreshTime = ad.refreshTime;
        record.isRemoveKey = ad.isRemoveKey;
        record.removeKey = ad.removeKey;
        record.isBannerRefreshForScene = ad.isBannerRefreshForScene;
        record.sceneName = ad.sceneName;
    }
}
