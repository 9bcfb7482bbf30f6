using KBZType;

namespace KBZAdManager;

// Consent before ads. With the settings' consentBeforeAds on, the kit starts (slots initialised, placement
// table built) only once the player has agreed to the channel's privacy policy, and every native call waits on
// that agreement; without it every request succeeds at once, as on channel NONE. The choice is kept in the
// settings store for the policy version it was given for.
public partial class KBZLumoAdManager
{
    public const string ConsentKey = "Ads Consent";
    public const string ConsentVersionKey = "Ads Consent Version";
    private const string ConsentLog = "ads consent: ";

    /// <summary>Copied from the settings asset: ask for consent before the kit's first native call.</summary>
    public bool consentBeforeAds;

    [NonSerialized] public KBZConsentState consentState;

    /// <summary>The version of the channel's privacy policy: the one a choice is stored for.</summary>
    [NonSerialized] public int consentVersion;

    // Requests made while the dialog is up (the menu's banner and icon): the kit gets the standing ads among them once agreed.
    private const int KeptRequestsMax = 32;
    private readonly List<string> _keptUntilAgreed = new();
    private bool _keptOverflowed;

    private bool _kitStarted;

    /// <summary>Whether the kit may reach the SDK: always with consent off, else only after an agreement.</summary>
    public bool AdsAllowed => !consentBeforeAds || consentState == KBZConsentState.Agreed;

    /// <summary>
    /// The player's choice, from the consent dialog or the privacy notice's switch: stored with the policy
    /// version, logged, and acted on at once (agreeing starts the kit, withdrawing stops every native call).
    /// </summary>
    public void SetAdsConsent(bool agreed)
    {
        if (!consentBeforeAds)
        {
            Log.Info(ConsentLog + "consentBeforeAds is off; there is no choice to change");
            return;
        }
        bool wasAgreed = consentState == KBZConsentState.Agreed;
        consentState = agreed ? KBZConsentState.Agreed : KBZConsentState.Declined;
        Prefs.SetInt(ConsentKey, agreed ? 1 : 0);
        Prefs.SetInt(ConsentVersionKey, consentVersion);
        string choice = agreed ? "agreed" : wasAgreed ? "withdrawn" : "declined";
        Log.Info($"{ConsentLog}{choice} (policy version {consentVersion})");
        kbzToolsObj?.GetComponent<KBZTools>()?.HideConsentDialog();
        HoldNativeCalls();
        if (agreed && !wasAgreed)
            StartAfterAgreement();
        else if (!agreed)
            _keptUntilAgreed.Clear();
    }

    /// <summary>Start-up's last steps: the kit starts now, or waits for the player's answer.</summary>
    private void StartOrAskConsent()
    {
        if (!consentBeforeAds)
        {
            StartKit();
            return;
        }
        KBZPrivacyPolicyConfig? policy = ChannelPolicy();
        consentVersion = policy?.version ?? 0;
        if (string.IsNullOrWhiteSpace(policy?.content))
            Log.Warn($"{ConsentLog}consentBeforeAds is on but channel {channel} has no privacy-policy text; the dialog asks all the same");
        consentState = StoredConsent();
        HoldNativeCalls();
        if (consentState == KBZConsentState.Agreed)
            StartKit();
        else if (consentState == KBZConsentState.Asking)
            kbzToolsObj?.GetComponent<KBZTools>()?.ShowConsentDialog(SetAdsConsent);
    }

    private void StartKit()
    {
        if (_kitStarted)
            return;
        _kitStarted = true;
        InitAdParam();
    }

    /// <summary>
    /// Starts the kit, then gives the scene what it asked for while the kit waited: the rotating banner it
    /// chose and, at the kit's first start, the scene's banners, in the order a start-up gives them.
    /// </summary>
    private void StartAfterAgreement()
    {
        bool first = !_kitStarted;
        StartKit();
        if (showBannerAble.show)
            ShowBannerAble = showBannerAble;
        if (first)
            OnSceneLoaded(SceneManager.ActiveScene);
        for (int i = 0; i < _keptUntilAgreed.Count; i++)
        {
            // An ad that runs its request's action ran it already, as on NONE: showing it now would come out of the blue.
            if (FindMaster(_keptUntilAgreed[i]) is { } master && !RunsAction(master.showAdType))
                ShowAD(_keptUntilAgreed[i], null, null);
        }
        _keptUntilAgreed.Clear();
    }

    /// <summary>
    /// While the player is asked, a request also waits for the answer: agreeing passes the banners, icons and
    /// patches asked for meanwhile to the kit, as they would have reached it at start-up.
    /// </summary>
    private void KeepUntilAgreed(string key)
    {
        if (consentState != KBZConsentState.Asking || channel == Channel.NONE)
            return;
        if (_keptUntilAgreed.Count < KeptRequestsMax)
        {
            _keptUntilAgreed.Add(key);
        }
        else if (!_keptOverflowed)
        {
            _keptOverflowed = true;
            Log.Info($"{ConsentLog}more than {KeptRequestsMax} requests while asking; later ones are not passed on when agreed");
        }
    }

    private static bool RunsAction(ShowAdType type) => type is ShowAdType.showInterstitialAd or ShowAdType.showInterstitialVideoAd
        or ShowAdType.showNativeInterstitialAd or ShowAdType.showNativeInterstitialTemplate or ShowAdType.showRewardVideo;

    /// <summary>The bridge and the vibrator refuse every native call while the kit may not reach the SDK.</summary>
    private void HoldNativeCalls()
    {
        if (kbzBridge != null)
            kbzBridge.callsHeld = !AdsAllowed;
        Ringblade.Vibration.held = !AdsAllowed;
    }

    /// <summary>The policy the channel's notice shows: the source of the dialog's text and of the version.</summary>
    private KBZPrivacyPolicyConfig? ChannelPolicy() =>
        kbzToolsObj?.GetComponent<KBZTools>()?.privacyPolicy?.GetComponent<KBZPanel>()?.ConfigFor(channel) as KBZPrivacyPolicyConfig;

    /// <summary>The stored choice when it is whole and for this policy version; otherwise the player is asked.</summary>
    private KBZConsentState StoredConsent()
    {
        string asking = $"asking (policy version {consentVersion})";
        if (!Prefs.HasKey(ConsentKey))
        {
            Log.Info($"{ConsentLog}no stored choice; {asking}");
            return KBZConsentState.Asking;
        }
        int choice = Prefs.GetInt(ConsentKey, -1);
        if (choice is not (0 or 1))
        {
            Log.Warn($"{ConsentLog}the stored \"{ConsentKey}\" is {choice}, neither 0 nor 1; {asking}");
            return KBZConsentState.Asking;
        }
        if (!Prefs.HasKey(ConsentVersionKey))
        {
            Log.Info($"{ConsentLog}the stored choice has no \"{ConsentVersionKey}\"; {asking}");
            return KBZConsentState.Asking;
        }
        int version = Prefs.GetInt(ConsentVersionKey);
        if (version != consentVersion)
        {
            Log.Info($"{ConsentLog}the stored choice was for policy version {version}; {asking}");
            return KBZConsentState.Asking;
        }
        Log.Info($"{ConsentLog}{(choice == 1 ? "agreed" : "declined")} earlier (policy version {version})");
        return choice == 1 ? KBZConsentState.Agreed : KBZConsentState.Declined;
    }
}
