namespace KBZAdManager;

/// <summary>What a kit button does.</summary>
public enum BtnType
{
    /// <summary>Shows the age-appropriateness tips.</summary>
    AGE = 0,
    /// <summary>Shows the privacy policy.</summary>
    PRIVACY = 1,
    /// <summary>Requests the button's placement when triggered.</summary>
    AD_CLICK_EVENT = 2,
    /// <summary>Requests the button's placement whenever its object is enabled; a trigger does nothing.</summary>
    ACCOMPANYING = 3,
    /// <summary>Opens the SDK's page of more games.</summary>
    MORE_GAME = 4,
}
