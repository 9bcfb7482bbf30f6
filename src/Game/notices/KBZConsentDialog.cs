using System.Numerics;

namespace KBZAdManager;

/// <summary>
/// The consent dialog: the channel's privacy policy, laid out and scrolled as its notice is, with Agree and
/// Disagree under the text instead of a close button. Taking either hides it and hands the answer on.
/// </summary>
public class KBZConsentDialog : KBZPrivacyPolicy
{
    public Button? agreeButton;
    public Button? declineButton;
    /// <summary>Disagree's words; they take the notice text's colour.</summary>
    public Text? declineLabel;
    /// <summary>Room the buttons take under the text (canvas units of the card).</summary>
    public float buttonRow;

    /// <summary>Gets the answer: true when the player agreed.</summary>
    [NonSerialized]
    public Action<bool>? chosen;

    protected override void Awake()
    {
        base.Awake();
        if (maskView != null)
            maskView.RectTransform.OffsetMin += new Vector2(0f, buttonRow);
        if (declineLabel != null && content != null)
            declineLabel.Color = content.Color;
        // Click listeners are not copied with an object: each copy wires its own.
        agreeButton?.OnClick.AddListener(Agree);
        declineButton?.OnClick.AddListener(Decline);
    }

    private void Agree() => Choose(true);

    private void Decline() => Choose(false);

    private void Choose(bool agreed)
    {
        SceneObject.SetActive(false);
        chosen?.Invoke(agreed);
    }
}
