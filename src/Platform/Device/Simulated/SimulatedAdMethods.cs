/*
 * Maps the method names sent to the activity to ad kinds, with one lookup each for init, show and
 * close. SimulatedAdSdk.Handle tries them in that order and acts on the first answer that is not
 * null, so null means "not this group" and passes the name on. Names match exactly, case included.
 */
namespace Ringblade.Platform;

/// <summary>The activity methods of the ad SDK, by the kind of ad each one inits, shows or closes.</summary>
internal static class SimulatedAdMethods
{
    /// <summary>
    /// The kind cannot be worked out from the name, since "initSpecAd" gives Icon.
    /// </summary>
    public static SimulatedAdKind? InitKind(string method) => method switch
    {
        "initBanner" => SimulatedAdKind.Banner,
        "initInterstitialAd" => SimulatedAdKind.Interstitial,
        "initRewardVideo" => SimulatedAdKind.RewardVideo,
        "initNativeBanner" => SimulatedAdKind.NativeBanner,
        "initNativePatch" => SimulatedAdKind.NativePatch,
        "initNativeInterstitialAd" => SimulatedAdKind.NativeInterstitial,
        "initSpecAd" => SimulatedAdKind.Icon,
        "initFullVideo" => SimulatedAdKind.FullVideo,
        _ => null,
    };

    public static SimulatedAdKind? ShowKind(string method) => method switch
    {
        "showBanner" => SimulatedAdKind.Banner,
        "showInterstitialAd" => SimulatedAdKind.Interstitial,
        "showRewardVideo" => SimulatedAdKind.RewardVideo,
        "showNativeBanner" => SimulatedAdKind.NativeBanner,
        "showNativePatch" => SimulatedAdKind.NativePatch,
        "showNativeInterstitialAd" => SimulatedAdKind.NativeInterstitial,
        "showSpecAd" => SimulatedAdKind.Icon,
        "showFullVideo" => SimulatedAdKind.FullVideo,
        _ => null,
    };

    /// <summary>
    /// Kinds without an entry here cannot be closed by a call: the name falls through Handle and is
    /// only logged.
    /// </summary>
    public static SimulatedAdKind? CloseKind(string method) => method switch
    {
        "closeBanner" => SimulatedAdKind.Banner,
        "closeNativeBanner" => SimulatedAdKind.NativeBanner,
        "closeNativeInterstitialAd" => SimulatedAdKind.NativeInterstitial,
        "closeNativePatch" => SimulatedAdKind.NativePatch,
        _ => null,
    };
}
