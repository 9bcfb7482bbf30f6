/*
 * Three stateless tables turn a native method name into the kind of ad it concerns, one table each
 * for init, show and close. Names match exactly, case included, and a name that a table does not
 * list gives null rather than an error, so a caller must handle null.
 */
namespace Ringblade.Platform;

/// <summary>The activity methods of the ad SDK (see <see cref="AdSdkProtocol"/>), by the kind of ad each one inits, shows or closes.</summary>
internal static class SimulatedAdMethods
{
    public static SimulatedAdKind? InitKind(string method) => method switch
    {
        AdSdkProtocol.InitBanner => SimulatedAdKind.Banner,
        AdSdkProtocol.InitInterstitialAd => SimulatedAdKind.Interstitial,
        AdSdkProtocol.InitRewardVideo => SimulatedAdKind.RewardVideo,
        AdSdkProtocol.InitNativeBanner => SimulatedAdKind.NativeBanner,
        AdSdkProtocol.InitNativePatch => SimulatedAdKind.NativePatch,
        AdSdkProtocol.InitNativeInterstitialAd => SimulatedAdKind.NativeInterstitial,
        AdSdkProtocol.InitSpecAd => SimulatedAdKind.Icon,
        AdSdkProtocol.InitFullVideo => SimulatedAdKind.FullVideo,
        _ => null,
    };

    /// <summary>
    /// Lists the same eight kinds as InitKind; a new kind needs an arm in both to be recognised for
    /// init and show.
    /// </summary>
    public static SimulatedAdKind? ShowKind(string method) => method switch
    {
        AdSdkProtocol.ShowBanner => SimulatedAdKind.Banner,
        AdSdkProtocol.ShowInterstitialAd => SimulatedAdKind.Interstitial,
        AdSdkProtocol.ShowRewardVideo => SimulatedAdKind.RewardVideo,
        AdSdkProtocol.ShowNativeBanner => SimulatedAdKind.NativeBanner,
        AdSdkProtocol.ShowNativePatch => SimulatedAdKind.NativePatch,
        AdSdkProtocol.ShowNativeInterstitialAd => SimulatedAdKind.NativeInterstitial,
        AdSdkProtocol.ShowSpecAd => SimulatedAdKind.Icon,
        AdSdkProtocol.ShowFullVideo => SimulatedAdKind.FullVideo,
        _ => null,
    };

    /// <summary>
    /// Covers four kinds only: no name here yields Interstitial, RewardVideo, Icon or FullVideo, so
    /// null does not mean that the method is unknown to the other tables.
    /// </summary>
    public static SimulatedAdKind? CloseKind(string method) => method switch
    {
        AdSdkProtocol.CloseBanner => SimulatedAdKind.Banner,
        AdSdkProtocol.CloseNativeBanner => SimulatedAdKind.NativeBanner,
        AdSdkProtocol.CloseNativeInterstitialAd => SimulatedAdKind.NativeInterstitial,
        AdSdkProtocol.CloseNativePatch => SimulatedAdKind.NativePatch,
        _ => null,
    };
}
