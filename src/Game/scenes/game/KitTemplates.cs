using System.Numerics;
using KBZAdManager;

namespace Ringblade;

/// <summary>
/// The ad kit's packaged templates: the manager ("KBZLumoAdMananger", with the kit-wide settings
/// asset), the SDK bridge ("KBZAdBridge") and the kit's UI root with its toast and its two notice
/// panels ("KBZTools"; the notices' pictures are registered first, since their layouts name them).
/// Registered before the start-up hook that copies the manager.
/// </summary>
public static class KitTemplates
{
    public const int ToolsSortOrder = 900;

    private static readonly Vector2 ToolsReference = new(1920f, 1080f);
    private static readonly Vector2 ToastSize = new(1500f, 240f);

    /// <summary>How high the toast sits in the free area: above the menu's prompt.</summary>
    private const float ToastHeight = 0.42f;

    /// <summary>Room kept at each side of a toast's text, in toast units.</summary>
    private const float ToastMargin = 60f;
    private static readonly Color BackingColor = new(0.06f, 0.06f, 0.09f, 0.78f);
    private const float BackingCorner = 36f;

    [BeforeFirstSceneLoad(Order = -100)]
    public static void Register()
    {
        Resources.Register("KBZLumoAdMananger", Manager());
        Resources.Register("KBZAdBridge", Bridge());
        NoticePictures.Register();
        Resources.Register("KBZTools", Tools());
    }

    private static SceneObject Manager()
    {
        var template = SceneObject.CreateTemplate("KBZLumoAdMananger");
        template.AddComponent<KBZLumoAdManager>().adEditor = Resources.Load<KBZLumoAdEditor>(KBZPlacementAssets.SettingsPath);
        return template;
    }

    private static SceneObject Bridge()
    {
        var template = SceneObject.CreateTemplate("KBZAdBridge");
        template.AddComponent<KBZBridge>();
        return template;
    }

    private static SceneObject Tools()
    {
        var template = SceneObject.CreateTemplate("KBZTools");
        template.Layer = 5;
        template.AddComponent<RectTransform>();
        var canvas = template.AddComponent<Canvas>();
        canvas.SortOrder = ToolsSortOrder;
        canvas.FitsFreeArea = true;
        template.AddComponent<CanvasScaler>().ReferenceResolution = ToolsReference;
        var tools = template.AddComponent<KBZTools>();
        tools.Toast = Toast();
        tools.privacyPolicy = NoticeTemplates.PrivacyPolicy();
        tools.AgeAppropriateTips = NoticeTemplates.AgeAppropriate();
        tools.consentDialog = NoticeTemplates.ConsentDialog();
        return template;
    }

    /// <summary>
    /// A message in the middle of the free area, above the menu's prompt, readable over bright rings: the root's text holds it (not
    /// drawn), "Backing" is a rounded dark panel that the toast sizes to the text, "Face" draws the text on it.
    /// </summary>
    private static SceneObject Toast()
    {
        var toast = SceneObject.CreateTemplate("Toast");
        toast.Layer = 5;
        var rect = toast.AddComponent<RectTransform>();
        // As wide as the screen allows, so the text wraps within it on a narrow screen.
        rect.AnchorMin = new(0f, ToastHeight);
        rect.AnchorMax = new(1f, ToastHeight);
        rect.SizeDelta = new Vector2(-2f * ToastMargin, ToastSize.Y);
        var message = toast.AddComponent<Text>();
        StyleText(message, Color.White);
        message.Enabled = false;
        toast.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var life = toast.AddComponent<KBZToast>();
        ScreenRole.Mark(toast, ScreenElementKind.Toast, "Toast", whole: true);

        var backing = new SceneObject("Backing", toast.Transform) { Layer = 5 };
        var backingRect = backing.AddComponent<RectTransform>();
        backingRect.AnchorMin = backingRect.AnchorMax = new Vector2(0.5f, 0.5f);
        backingRect.SizeDelta = ToastSize;
        var image = backing.AddComponent<Image>();
        image.Color = BackingColor;
        image.CornerRadius = BackingCorner;
        image.RaycastTarget = false;

        var face = new SceneObject("Face", toast.Transform) { Layer = 5 };
        var faceRect = face.AddComponent<RectTransform>();
        faceRect.AnchorMin = Vector2.Zero;
        faceRect.AnchorMax = Vector2.One;
        faceRect.OffsetMin = Vector2.Zero;
        faceRect.OffsetMax = Vector2.Zero;
        var faceText = face.AddComponent<Text>();
        StyleText(faceText, Color.White);
        life.face = faceText;
        life.backing = backingRect;
        return toast;
    }

    private static void StyleText(Text text, Color color)
    {
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Wrap = true;
        text.Bold = true;
        text.RaycastTarget = false;
    }
}
