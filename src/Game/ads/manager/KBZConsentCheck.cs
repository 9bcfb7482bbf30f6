using KBZType;

namespace KBZAdManager;

/// <summary>
/// The asset check's look at consent before ads: asked for, the dialog shows the channel's privacy policy
/// (its own layout, else the neutral one, as the notice picks it), so that policy needs a text.
/// </summary>
internal static class KBZConsentCheck
{
    private const string PolicyFolder = "Notices/PrivacyPolicy/";
    private const string NeutralFile = "Neutral";

    public static void Check(Channel channel, KBZAdsCheckReport report)
    {
        if (Resources.Load<Asset>(KBZPlacementAssets.SettingsPath) is not KBZLumoAdEditor { consentBeforeAds: true })
            return;
        string own = PolicyFolder + channel;
        string neutral = PolicyFolder + NeutralFile;
        KBZPrivacyPolicyConfig? policy = KBZPanel.EntryOf(channel) >= 0 ? Resources.Load<KBZPrivacyPolicyConfig>(own) : null;
        string path = policy != null ? own : neutral;
        policy ??= Resources.Load<KBZPrivacyPolicyConfig>(neutral);
        if (policy == null)
            report.Problem($"consentBeforeAds is on, but channel {channel} has no privacy policy ({own}.json or {neutral}.json): the consent dialog would ask with no text");
        else if (string.IsNullOrWhiteSpace(policy.content))
            report.Problem($"consentBeforeAds is on, but {path}.json has no privacy-policy text: the consent dialog would ask with no text");
    }
}
