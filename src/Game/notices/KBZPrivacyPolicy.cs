namespace KBZAdManager;

/// <summary>The privacy-policy panel: its text scrolls inside <see cref="maskView"/>, which the margins inset.</summary>
public class KBZPrivacyPolicy : KBZPanel
{
    /// <summary>The masking image that frames the policy text.</summary>
    public Image? maskView;

    protected override void Awake()
    {
        Adapt();
        ApplyMargins(maskView?.RectTransform);
    }
}
