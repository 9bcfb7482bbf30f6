namespace Ringblade.Platform;

/// <summary>
/// The wire protocol between the game's ad bridge and the native ad SDK, written once for both sides (the
/// bridge and the simulated SDK): the activity methods the game calls, the object and the methods the SDK
/// answers on, and the type codes of the answers' <c>{"type","param","msg"}</c> records.
/// </summary>
public static class AdSdkProtocol
{
    /// <summary>The object the SDK addresses its native messages to.</summary>
    public const string CallbackObject = "SDKManager";

    // Activity methods: init (text adId, text openId, int param, int limit).
    public const string InitBanner = "initBanner";
    public const string InitInterstitialAd = "initInterstitialAd";
    public const string InitRewardVideo = "initRewardVideo";
    public const string InitNativeBanner = "initNativeBanner";
    public const string InitNativePatch = "initNativePatch";
    public const string InitNativeInterstitialAd = "initNativeInterstitialAd";
    public const string InitSpecAd = "initSpecAd";
    public const string InitFullVideo = "initFullVideo";

    // Activity methods: show and close (int param).
    public const string ShowBanner = "showBanner";
    public const string CloseBanner = "closeBanner";
    public const string ShowNativeBanner = "showNativeBanner";
    public const string CloseNativeBanner = "closeNativeBanner";
    public const string ShowInterstitialAd = "showInterstitialAd";
    public const string ShowRewardVideo = "showRewardVideo";
    public const string ShowNativeInterstitialAd = "showNativeInterstitialAd";
    public const string CloseNativeInterstitialAd = "closeNativeInterstitialAd";
    public const string ShowNativePatch = "showNativePatch";
    public const string CloseNativePatch = "closeNativePatch";
    public const string ShowSpecAd = "showSpecAd";
    public const string ShowFullVideo = "showFullVideo";

    /// <summary>The SDK's quit dialog (no arguments).</summary>
    public const string OnQuitGame = "onQuitGame";

    /// <summary>Opens an SDK page (int page); <see cref="MoreGamesPage"/> is the more-games page.</summary>
    public const string Jump = "jump";
    public const int MoreGamesPage = 3;

    // Native messages the SDK sends to CallbackObject, each with a record text.
    public const string OnAdReady = "onAdReady";
    public const string OnAdShow = "onAdShow";
    public const string OnAdClick = "onAdClick";
    public const string OnAdClose = "onAdClose";
    public const string OnAdComplete = "onAdComplete";
    public const string OnAdFailed = "onAdFailed";

    // The "type" of a record: which kind of ad it is about.
    public const string InterstitialType = "30";
    public const string RewardVideoType = "40";
    public const string NativeBannerType = "60";
    public const string NativeInterstitialType = "61";
    public const string NativePatchType = "80";

    /// <summary>
    /// The record type an SDK reports a failed show of <paramref name="method"/> with ("" for the kinds it
    /// reports no type for: banners, icons, full-screen videos), or null when the method shows nothing.
    /// </summary>
    public static string? ShowType(string method) => method switch
    {
        ShowInterstitialAd => InterstitialType,
        ShowRewardVideo => RewardVideoType,
        ShowNativeBanner => NativeBannerType,
        ShowNativeInterstitialAd => NativeInterstitialType,
        ShowNativePatch => NativePatchType,
        ShowBanner or ShowSpecAd or ShowFullVideo => "",
        _ => null,
    };

    /// <summary>The record text of an answer: <c>{"type":..,"param":..,"msg":..}</c>, all texts.</summary>
    public static string Record(string type, string param, string msg) => SimulatedCallbackJson.Of(type, param, msg);
}
