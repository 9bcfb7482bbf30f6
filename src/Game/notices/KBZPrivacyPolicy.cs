using System.Numerics;

namespace KBZAdManager;

/// <summary>The privacy-policy panel: its text scrolls inside <see cref="maskView"/>, which the margins inset.</summary>
public class KBZPrivacyPolicy : KBZPanel
{
    /// <summary>The masking image that frames the policy text.</summary>
    public Image? maskView;

    /// <summary>The row under the text that changes the ads consent; shown only where the kit asks for it.</summary>
    public KBZConsentSwitch? consentSwitch;

    /// <summary>Room the switch's row takes under the text (canvas units of the card).</summary>
    public float switchRow;

    protected override void Awake()
    {
        Adapt();
        ApplyMargins(maskView?.RectTransform);
    }

    /// <summary>Shows the consent switch, bound to <paramref name="manager"/>, when its settings ask for consent; hides it otherwise.</summary>
    public void ShowConsentSwitch(KBZLumoAdManager? manager)
    {
        if (consentSwitch == null)
            return;
        bool shown = manager is { consentBeforeAds: true };
        (consentSwitch.row ?? consentSwitch.SceneObject).SetActive(shown);
        ApplyMargins(maskView?.RectTransform);
        if (!shown || maskView == null)
            return;
        maskView.RectTransform.OffsetMin += new Vector2(0f, switchRow);
        if (consentSwitch.label != null && content != null)
            consentSwitch.label.Color = content.Color;
        consentSwitch.Bind(manager);
        // The frame got shorter: lay the text out again within it.
        if (maskView.GetComponent<KBZScrollText>() is { } scroll)
            scroll.ScrollTo(scroll.Offset);
    }
}
