namespace KBZAdManager;

/// <summary>A channel's layout of the privacy policy.</summary>
public class KBZPrivacyPolicyConfig : KBZPanelConfig
{
}
