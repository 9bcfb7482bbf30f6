namespace KBZType;

/// <summary>Where the player stands on the ads consent asked for by the settings' consentBeforeAds.</summary>
public enum KBZConsentState
{
    /// <summary>consentBeforeAds is off: the kit starts as it always has.</summary>
    NotAsked = 0,

    /// <summary>The consent dialog is up; the kit makes no native call until it is answered.</summary>
    Asking = 1,

    /// <summary>The player agreed to the current policy version: the kit runs.</summary>
    Agreed = 2,

    /// <summary>The player disagreed or withdrew: no native call, every request succeeds at once.</summary>
    Declined = 3,
}
