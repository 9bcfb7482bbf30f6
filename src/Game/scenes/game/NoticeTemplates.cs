using System.Numerics;
using KBZAdManager;

namespace Ringblade;

/// <summary>
/// The two notice panels the kit tools object copies: a dimmed backdrop over the whole canvas and the
/// channel's background card with a close button at its top right, inside the card's top margin. The
/// policy's text scrolls inside a masked frame; the tips' text sits on the card. Each panel carries the
/// five channel layouts (HUAWEI, XIAOMI, VIVO, OPPO, 4399) and the neutral one. The consent dialog is the
/// policy's card with Agree and Disagree instead of the close button; the policy's notice has a consent
/// switch under its text, shown where the kit asks for consent.
/// </summary>
public static class NoticeTemplates
{
    public const string PrivacyFolder = "Notices/PrivacyPolicy";
    public const string AgeFolder = "Notices/AgeAppropriate";

    /// <summary>The layouts' file names, in the order of a panel's entries.</summary>
    public static readonly string[] ChannelFiles = ["HUAWEI", "XIAOMI", "VIVO", "OPPO", "P_4399"];
    public const string NeutralFile = "Neutral";

    public const int PrivacyFontSize = 26;
    public const int AgeFontSize = 24;
    private const float LineGap = 1.4f;

    public const string ConsentAgreeButton = "ConsentAgreeButton";
    public const string ConsentDeclineButton = "ConsentDeclineButton";
    public const string ConsentSwitchName = "ConsentSwitch";

    // The row under the policy's text for the dialog's answers or the notice's consent switch (card units).
    private const float BottomRow = 84f;
    private const float RowCentre = 72f;
    private const float ChoiceGap = 20f;
    private const int ChoiceFontSize = 26;
    private static readonly Vector2 ChoiceSize = new(250f, 56f);
    private static readonly Vector2 SwitchSize = new(120f, 52f);
    private static readonly Color DeclineColor = new(0.5f, 0.5f, 0.55f, 0.35f);

    private static readonly Color MaskTint = new(0f, 0f, 0f, 0.05f);
    private static readonly Color ThumbColor = new(0.5f, 0.5f, 0.55f, 0.7f);

    public static SceneObject PrivacyPolicy()
    {
        SceneObject root = Backdrop("PrivacyPolicy");
        var policy = root.AddComponent<KBZPrivacyPolicy>();
        PolicyCard(policy);
        policy.close = CloseButton(policy.panel!.Transform, policy);
        policy.consentSwitch = ConsentSwitch(policy.panel.Transform);
        policy.switchRow = BottomRow;
        return root;
    }

    /// <summary>
    /// The dialog that asks for the ads consent before the kit starts: the policy's card and scrolling text,
    /// with Agree and Disagree under the text and no close button.
    /// </summary>
    public static SceneObject ConsentDialog()
    {
        SceneObject root = Backdrop("ConsentDialog");
        var dialog = root.AddComponent<KBZConsentDialog>();
        PolicyCard(dialog);
        Transform card = dialog.panel!.Transform;
        float x = (ChoiceSize.X + ChoiceGap) / 2f;
        dialog.agreeButton = Choice(card, ConsentAgreeButton, "Agree", new Vector2(x, RowCentre), HudStyle.Accent, out _);
        dialog.declineButton = Choice(card, ConsentDeclineButton, "Disagree", new Vector2(-x, RowCentre), DeclineColor, out dialog.declineLabel);
        dialog.buttonRow = BottomRow;
        return root;
    }

    /// <summary>The channel layouts and the card with the masked, scrolling policy text.</summary>
    private static void PolicyCard(KBZPrivacyPolicy policy)
    {
        Fill(policy, Configs<KBZPrivacyPolicyConfig>(PrivacyFolder), Resources.Load<KBZPrivacyPolicyConfig>($"{PrivacyFolder}/{NeutralFile}"));
        RectTransform mask = UiBuild.Stretch(policy.panel!.Transform, "Mask");
        policy.maskView = UiBuild.Image(mask, MaskTint, cornerRadius: 16f);
        mask.SceneObject.AddComponent<RectMask>();
        mask.SceneObject.AddComponent<PointerArea>();
        var scroll = mask.SceneObject.AddComponent<KBZScrollText>();
        policy.content = scroll.text = BodyText(UiBuild.Stretch(mask, "Content"), PrivacyFontSize);
        RectTransform thumb = UiBuild.PlacedOnce(mask, "Thumb", "NoticeThumb");
        float thumbWidth = thumb.SizeDelta.X;
        scroll.textInset = thumbWidth * 3f;
        scroll.thumb = UiBuild.Image(thumb, ThumbColor, cornerRadius: thumbWidth / 2f);
    }

    /// <summary>One of the dialog's two answers: a pill at the card's foot.</summary>
    private static Button Choice(Transform card, string name, string word, Vector2 position, Color color, out Text? label)
    {
        Image pill = UiBuild.TextPanel(card, name, UiBuild.Bottom, position, ChoiceSize, color, word, ChoiceFontSize, HudStyle.Ink);
        label = pill.GetComponentInChildren<Text>();
        return UiBuild.Button(pill);
    }

    /// <summary>The privacy notice's consent row at the card's foot: the words at the left, an on/off switch at the right.</summary>
    private static KBZConsentSwitch ConsentSwitch(Transform card)
    {
        RectTransform row = UiBuild.Rect(card, "ConsentRow", UiBuild.Bottom, new Vector2(0f, RowCentre), new Vector2(ChoiceSize.X * 2f + ChoiceGap, ChoiceSize.Y));
        Text words = UiBuild.Label(row, "ConsentLabel", "I agree to this policy", ChoiceFontSize, Color.Black, new Vector2(0f, 0.5f), new Vector2(170f, 0f), new Vector2(340f, ChoiceSize.Y));
        words.Alignment = TextAnchor.MiddleLeft;
        Image hit = UiBuild.Image(row, ConsentSwitchName, new Vector2(1f, 0.5f), new Vector2(-SwitchSize.X / 2f, 0f), SwitchSize, HudStyle.Shade);
        var toggle = hit.SceneObject.AddComponent<KBZConsentSwitch>();
        toggle.on = SwitchLook(hit.Transform, "On", HudStyle.SwitchOn, "ON", knobRight: true);
        toggle.off = SwitchLook(hit.Transform, "Off", HudStyle.SwitchOff, "OFF", knobRight: false);
        toggle.label = words;
        toggle.row = row.SceneObject;
        UiBuild.Button(hit);
        row.SceneObject.SetActive(false);
        return toggle;
    }

    /// <summary>One state of the switch: a pill in the state's colour, the knob at its side and the state's word.</summary>
    private static SceneObject SwitchLook(Transform parent, string name, Color color, string word, bool knobRight)
    {
        float knob = SwitchSize.Y - 8f;
        Image pill = UiBuild.Image(UiBuild.Stretch(parent, name), color, cornerRadius: SwitchSize.Y / 2f);
        float side = knobRight ? 1f : -1f;
        UiBuild.Image(pill.Transform, "Knob", UiBuild.Center, new Vector2(side * (SwitchSize.X - SwitchSize.Y) / 2f, 0f), new Vector2(knob, knob), HudStyle.Ink, UiSprites.Disc);
        UiBuild.Label(pill.Transform, "State", word, ChoiceFontSize - 6, HudStyle.Ink, UiBuild.Center, new Vector2(-side * 18f, 0f), new Vector2(60f, knob));
        return pill.SceneObject;
    }

    public static SceneObject AgeAppropriate()
    {
        SceneObject root = Backdrop("AgeAppropriateTips");
        var tips = root.AddComponent<KBZAgeAppropriate>();
        Fill(tips, Configs<KBZAgeAppropriateConfig>(AgeFolder), Resources.Load<KBZAgeAppropriateConfig>($"{AgeFolder}/{NeutralFile}"));
        tips.content = BodyText(UiBuild.Stretch(tips.panel!.Transform, "Content"), AgeFontSize);
        tips.close = CloseButton(tips.panel.Transform, tips);
        return root;
    }

    /// <summary>The channel layouts of a folder in entry order; a missing file leaves its entry empty.</summary>
    public static List<KBZPanelConfig?> Configs<T>(string folder) where T : KBZPanelConfig
    {
        var configs = new List<KBZPanelConfig?>(ChannelFiles.Length);
        foreach (string file in ChannelFiles)
            configs.Add(Resources.Load<T>($"{folder}/{file}"));
        return configs;
    }

    private static SceneObject Backdrop(string name)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Layer = UiBuild.UiLayer;
        var rect = root.AddComponent<RectTransform>();
        root.AddComponent<PicturesReady>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        UiBuild.Image(rect, HudStyle.Dim).RaycastTarget = true;
        return root;
    }

    private static void Fill(KBZPanel panel, List<KBZPanelConfig?> configs, KBZPanelConfig? fallback)
    {
        panel.configs = configs;
        panel.fallback = fallback;
        Image card = UiBuild.Image(UiBuild.PlacedOnce(panel.Transform, "Panel", "NoticeCard"), Color.White);
        card.RaycastTarget = true;
        panel.panel = card;
        ScreenRole.Mark(card.SceneObject, ScreenElementKind.Notice, panel.SceneObject.Name);
    }

    private static Text BodyText(RectTransform rect, int fontSize)
    {
        Text text = UiBuild.Label(rect, "", fontSize, Color.Black, TextAnchor.UpperLeft);
        text.Wrap = true;
        text.Bold = false;
        text.LineSpacing = MathF.Round(fontSize * LineGap);
        return text;
    }

    /// <summary>The close button at the card's top right; the layouts' top margins keep the text below it.</summary>
    private static Image CloseButton(Transform card, KBZPanel panel)
    {
        Image image = UiBuild.Image(UiBuild.PlacedOnce(card, "Close", "NoticeClose"), Color.White);
        UiBuild.Button(image);
        image.SceneObject.AddComponent<NoticeCloseButton>().panel = panel;
        return image;
    }
}
