using System.Numerics;
using KBZAdManager;

namespace Ringblade;

/// <summary>
/// The two notice panels the kit tools object copies: a dimmed backdrop over the whole canvas and the
/// channel's background card with a close button at its top right, inside the card's top margin. The
/// policy's text scrolls inside a masked frame; the tips' text sits on the card. Each panel carries the
/// five channel layouts (HUAWEI, XIAOMI, VIVO, OPPO, 4399) and the neutral one.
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

    private static readonly Color MaskTint = new(0f, 0f, 0f, 0.05f);
    private static readonly Color ThumbColor = new(0.5f, 0.5f, 0.55f, 0.7f);

    public static SceneObject PrivacyPolicy()
    {
        SceneObject root = Backdrop("PrivacyPolicy");
        var policy = root.AddComponent<KBZPrivacyPolicy>();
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
        policy.close = CloseButton(policy.panel.Transform, policy);
        return root;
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
