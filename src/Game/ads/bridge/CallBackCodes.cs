namespace KBZAdManager;

/// <summary>The type codes of SDK callbacks and the reading of their JSON text.</summary>
internal static class CallBackCodes
{
    public const string Interstitial = "30";
    public const string RewardVideo = "40";
    public const string NativeBanner = "60";
    public const string NativeInterstitial = "61";
    public const string NativePatch = "80";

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
