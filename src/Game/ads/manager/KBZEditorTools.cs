using KBZType;

namespace KBZAdManager;

/// <summary>Maps a slot kind to the operation of the records made from it.</summary>
public static class KBZEditorTools
{
    /// <summary>
    /// The operation of a show record (<paramref name="type"/> 1) or a close record (any other
    /// value). Only banners, native banners, their templates and native patches can be closed;
    /// the close record of any other kind performs the show operation, free of every rule.
    /// </summary>
    public static ShowAdType GetTyep(InitAdType initType, int type)
    {
        bool show = type == 1;
        return initType switch
        {
            InitAdType.initBanner => show ? ShowAdType.showBanner : ShowAdType.closeBanner,
            InitAdType.initInterstitialAd => ShowAdType.showInterstitialAd,
            InitAdType.initNativeBanner => show ? ShowAdType.showNativeBanner : ShowAdType.closeNativeBanner,
            InitAdType.initNativeInterstitialAd => ShowAdType.showNativeInterstitialAd,
            InitAdType.initRewardVideo => ShowAdType.showRewardVideo,
            InitAdType.initNativePatch => show ? ShowAdType.showNativePatch : ShowAdType.closeNativePatch,
            InitAdType.initNativeInterstitialTemplate => ShowAdType.showNativeInterstitialTemplate,
            InitAdType.initNativeBannerTemplate => show ? ShowAdType.showNativeBannerTemplate : ShowAdType.closeNativeBannerTemplate,
            InitAdType.initIcon => ShowAdType.showIcon,
            InitAdType.initFullVideo => ShowAdType.showFullVideo,
            InitAdType.initInterstitialVideoAd => ShowAdType.showInterstitialVideoAd,
            _ => ShowAdType.showBanner,
        };
    }
}
