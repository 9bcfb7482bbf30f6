namespace KBZAdManager;

/// <summary>What a performed request's action waits for: the kit keeps one such action per slot.</summary>
public enum KBZPreviewWait
{
    /// <summary>The operation keeps no action (banners, patches, icons...).</summary>
    None,

    /// <summary>An interstitial: the action runs when the SDK reports the ad closed.</summary>
    Close,

    /// <summary>A rewarded video: the action runs when the SDK reports it watched to the end.</summary>
    Reward,
}
