using KBZType;

namespace KBZAdManager;

/// <summary>
/// The privacy notice's switch of the ads consent: on while the player agrees. Switching it off withdraws
/// the consent (the kit stops calling the SDK), switching it on agrees (the kit starts then).
/// </summary>
public class KBZConsentSwitch : Behaviour
{
    /// <summary>The row that holds the switch and its words: shown or hidden as one.</summary>
    public SceneObject? row;
    public SceneObject? on;
    public SceneObject? off;
    /// <summary>The row's words; they take the notice text's colour.</summary>
    public Text? label;

    [NonSerialized]
    public KBZLumoAdManager? manager;

    // Click listeners are not copied with an object: each copy wires its own.
    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(Switch);

    public void Bind(KBZLumoAdManager? adManager)
    {
        manager = adManager;
        ShowState();
    }

    public void Switch()
    {
        if (manager == null || !Objects.IsAlive(manager))
            return;
        manager.SetAdsConsent(manager.consentState != KBZConsentState.Agreed);
        ShowState();
    }

    private void ShowState()
    {
        bool agreed = manager != null && manager.consentState == KBZConsentState.Agreed;
        on?.SetActive(agreed);
        off?.SetActive(!agreed);
    }
}
