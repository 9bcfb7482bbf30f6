namespace KBZAdManager;

/// <summary>A channel's layout of the privacy policy.</summary>
public class KBZPrivacyPolicyConfig : KBZPanelConfig
{
    /// <summary>The policy's version: a stored ads consent counts only for the version it was given for.</summary>
    public int version;
}
