namespace KBZAdManager;

/// <summary>The type codes of SDK callbacks and the reading of their JSON text.</summary>
internal static class CallBackCodes
{
    public const string Interstitial = AdSdkProtocol.InterstitialType;
    public const string RewardVideo = AdSdkProtocol.RewardVideoType;
    public const string NativeBanner = AdSdkProtocol.NativeBannerType;
    public const string NativeInterstitial = AdSdkProtocol.NativeInterstitialType;
    public const string NativePatch = AdSdkProtocol.NativePatchType;

    public static bool IsKnown(string type) =>
        type is Interstitial or RewardVideo or NativeBanner or NativeInterstitial or NativePatch;

    /// <summary>Reads a callback text; false, without throwing, for anything but a JSON object.</summary>
    public static bool TryParse(string? text, out CallBackInfo info)
    {
        info = null!;
        if (text == null)
            return false;
        return Json.FromJson(text, out info);
    }
}
