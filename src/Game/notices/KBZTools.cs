using System.Numerics;

namespace KBZAdManager;

/// <summary>
/// The kit's own UI root ("KBZTools"): a canvas kept across scene loads that shows the two notice
/// panels on request, laid out in the free area (clear of docked ads), and the kit's toasts, which
/// show on a canvas of their own above everything else ("KBZToasts"), the SDK's views included, as a
/// phone's toasts do. A second tools object removes itself.
/// </summary>
public class KBZTools : Behaviour
{
    private const string ObjectName = "KBZTools";
    private const float ReferenceLongSide = 1920f;
    private const string ToastLayerName = "KBZToasts";

    /// <summary>Above the SDK's views (32000).</summary>
    public const int ToastSortOrder = 32500;

    /// <summary>The short side, in toast units, of every screen: a toast keeps its size in hand whatever the screen.</summary>
    public const float ToastShortSide = 1440f;

    /// <summary>The privacy-policy panel template.</summary>
    public SceneObject? privacyPolicy;
    public SceneObject? privacyPolicyObj;
    /// <summary>The age-appropriateness panel template.</summary>
    public SceneObject? AgeAppropriateTips;
    public SceneObject? AgeAppropriateTipsObj;
    /// <summary>The toast template: a UI text on its root.</summary>
    public SceneObject? Toast;
    public int StartTime;
    /// <summary>The consent dialog template: the privacy policy with Agree and Disagree.</summary>
    public SceneObject? consentDialog;
    public SceneObject? consentDialogObj;
    /// <summary>The manager that made this tools object; the privacy notice's consent switch acts on it.</summary>
    [NonSerialized]
    public KBZLumoAdManager? adManager;

    /// <summary>The canvas the toasts show on, made at the first toast.</summary>
    [NonSerialized]
    public SceneObject? toastLayer;

    protected override void Awake()
    {
        var existing = Objects.Find(ObjectName);
        bool duplicate = existing != null && existing != SceneObject;
        if (duplicate)
            Objects.Destroy(SceneObject); // takes effect at the end of the frame; the steps below still run
        else
            ToastLayer(); // made with the tools, so that it is there from the start like the tools
        SceneObject.Name = ObjectName;
        var scaler = GetComponent<CanvasScaler>();
        if (scaler != null)
            scaler.MatchWidthOrHeight = MatchFor(Device.ScreenWidth, Device.ScreenHeight);
        Objects.DontDestroyOnLoad(SceneObject);
    }

    /// <summary>The scaler's match factor for a screen: 1 − 1920 / (its longer side), unclamped.</summary>
    public static float MatchFor(int screenWidth, int screenHeight)
    {
        float longSide = screenWidth > screenHeight ? screenWidth : screenHeight;
        return 1f - ReferenceLongSide / longSide;
    }

    public void ShowPrivacyPolicy()
    {
        privacyPolicyObj = ShowPanel(privacyPolicy, privacyPolicyObj);
        privacyPolicyObj?.GetComponent<KBZPrivacyPolicy>()?.ShowConsentSwitch(adManager);
    }

    /// <summary>Shows the consent dialog; <paramref name="chosen"/> gets the answer (true: agreed).</summary>
    public void ShowConsentDialog(Action<bool> chosen)
    {
        consentDialogObj = ShowPanel(consentDialog, consentDialogObj);
        var dialog = consentDialogObj?.GetComponent<KBZConsentDialog>();
        if (dialog == null)
        {
            Log.Warn("KBZTools: no consent dialog template; the kit stays off until consent is given on the privacy notice");
            return;
        }
        dialog.chosen = chosen;
    }

    public void HideConsentDialog()
    {
        if (consentDialogObj != null && Objects.IsAlive(consentDialogObj))
            consentDialogObj.SetActive(false);
    }

    public void ShowAgeAppropriateTips() => AgeAppropriateTipsObj = ShowPanel(AgeAppropriateTips, AgeAppropriateTipsObj);

    /// <summary>Shows a new toast; every call makes its own, which removes itself after a while.</summary>
    public void ShowToast(string msg, int fontSize)
    {
        if (Toast == null)
        {
            Log.Warn($"KBZTools: no toast template, the toast {OutsideText.Quote(msg)} is not shown");
            return;
        }
        var toast = Objects.Instantiate(Toast);
        toast.Transform.SetParent(ToastLayer(), false);
        var text = toast.GetComponent<Text>();
        if (text == null)
            return;
        text.Value = msg;
        text.FontSize = fontSize;
        text.LineSpacing = fontSize;
    }

    protected override void OnDestroy()
    {
        if (toastLayer != null && Objects.IsAlive(toastLayer))
            Objects.Destroy(toastLayer);
    }

    /// <summary>The toasts' canvas, in the free area, its unit fixed by the screen's short side now.</summary>
    private Transform ToastLayer()
    {
        if (toastLayer == null || !Objects.IsAlive(toastLayer))
        {
            toastLayer = new SceneObject(ToastLayerName) { Layer = SceneObject.Layer };
            toastLayer.AddComponent<RectTransform>();
            var canvas = toastLayer.AddComponent<Canvas>();
            canvas.SortOrder = ToastSortOrder;
            canvas.FitsFreeArea = true;
            toastLayer.AddComponent<CanvasScaler>().UiScaleMode = UiScaleMode.ConstantPixelSize;
            Objects.DontDestroyOnLoad(toastLayer);
        }
        float shortSide = Math.Min(Device.ScreenWidth, Device.ScreenHeight);
        toastLayer.GetComponent<CanvasScaler>()!.ScaleFactor = Math.Max(shortSide, 1f) / ToastShortSide;
        return toastLayer.Transform;
    }

    /// <summary>Creates the panel at its first showing, then only resets its scale and activates it.</summary>
    private SceneObject? ShowPanel(SceneObject? template, SceneObject? panel)
    {
        if (panel == null || !Objects.IsAlive(panel))
        {
            if (template == null)
                return panel;
            panel = Objects.Instantiate(template);
            panel.Transform.SetParent(Transform, true);
            if (panel.Transform is RectTransform rect)
            {
                rect.OffsetMin = Vector2.Zero;
                rect.OffsetMax = Vector2.Zero;
            }
        }
        panel.Transform.LocalScale = Vector3.One;
        panel.SetActive(true);
        return panel;
    }
}
