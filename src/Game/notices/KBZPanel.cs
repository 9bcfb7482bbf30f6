using System.Numerics;
using KBZType;

namespace KBZAdManager;

/// <summary>
/// A notice panel laid out for the current channel: <see cref="Adapt"/> picks the channel's entry of
/// <see cref="configs"/> (HUAWEI, XIAOMI, VIVO, OPPO, 4399 in this order), puts its pictures in place,
/// enlarges a small background to a share of the "KBZTools" canvas and sets the text. A channel without
/// an entry (NONE, TOPON, P_233, or a list shorter than five) gets <see cref="fallback"/>, a neutral
/// layout, so the notice still shows.
/// </summary>
public class KBZPanel : Behaviour
{
    private const string ToolsName = "KBZTools";
    private const float LandscapeShare = 0.85f;
    private const float PortraitShare = 0.8f;

    /// <summary>One entry per channel: 0 HUAWEI, 1 XIAOMI, 2 VIVO, 3 OPPO, 4 P_4399.</summary>
    public List<KBZPanelConfig?> configs = new();

    /// <summary>The layout of channels that have no entry.</summary>
    public KBZPanelConfig? fallback;

    /// <summary>The layout <see cref="Adapt"/> chose.</summary>
    [NonSerialized]
    public KBZPanelConfig? config;

    public Text? content;
    public Image? panel;
    public Image? close;

    /// <summary>The tools canvas size the background was last fitted to, and its scale before any fitting.</summary>
    private Vector2 _fittedTo;
    private Vector3 _unfittedScale = Vector3.One;

    /// <summary>The entry of <see cref="configs"/> a channel takes; -1 for the channels that have none.</summary>
    public static int EntryOf(Channel channel) => channel switch
    {
        Channel.HUAWEI => 0,
        Channel.XIAOMI => 1,
        Channel.VIVO => 2,
        Channel.OPPO => 3,
        Channel.P_4399 => 4,
        _ => -1,
    };

    /// <summary>The layout a channel takes: its own entry, else the neutral one (null when neither exists).</summary>
    public KBZPanelConfig? ConfigFor(Channel channel)
    {
        int entry = EntryOf(channel);
        return entry >= 0 && entry < configs.Count && configs[entry] is { } own ? own : fallback;
    }

    public void Adapt()
    {
        config = ChooseConfig(KBZGlobal.GetChannel());
        Objects.DontDestroyOnLoad(SceneObject);
        if (panel != null)
        {
            panel.Sprite = config.panel;
            panel.SetNativeSize();
            _fittedTo = ToolsSize();
            _unfittedScale = panel.Transform.LocalScale;
            EnlargeBackground(panel, _fittedTo);
        }
        if (content != null)
            content.Color = config.color == KBZWordColor.WHITE ? Color.White : Color.Black;
        if (close != null)
        {
            close.Sprite = config.close;
            close.SetNativeSize();
        }
        if (content != null)
            content.Value = config.content;
    }

    /// <summary>
    /// The tools canvas is the free area: when a docked ad comes or goes while the notice is open, the
    /// background is fitted again, so the notice stays clear of the ad.
    /// </summary>
    protected override void LateUpdate()
    {
        if (panel == null || config == null || Transform.Parent is not RectTransform tools)
            return;
        Vector2 size = tools.Rect.Size;
        if (size == _fittedTo)
            return;
        _fittedTo = size;
        // From the unfitted scale, so that a fit to a smaller free area undoes an earlier, larger one.
        panel.Transform.LocalScale = _unfittedScale;
        EnlargeBackground(panel, size);
    }

    /// <summary>Enables the main camera and hides the panel; the close button's click.</summary>
    public void ClosePanel()
    {
        Camera? camera = Camera.Main;
        if (camera != null)
            camera.Enabled = true;
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Insets <paramref name="area"/> by the chosen layout's margins: (−right, −top) at its upper right,
    /// (left, bottom) at its lower left.
    /// </summary>
    protected void ApplyMargins(RectTransform? area)
    {
        if (area == null || config == null)
            return;
        area.OffsetMax = new Vector2(-config.right, -config.top);
        area.OffsetMin = new Vector2(config.left, config.bottom);
    }

    /// <summary>
    /// Scales the background up to 85 % of the canvas height on a landscape screen, 80 % of its width
    /// otherwise; one that is already as large keeps its scale.
    /// </summary>
    internal static void EnlargeBackground(Image background, Vector2 toolsSize)
    {
        Vector2 size = background.RectTransform.Rect.Size;
        bool landscape = Device.ScreenWidth > Device.ScreenHeight;
        float target = landscape ? toolsSize.Y * LandscapeShare : toolsSize.X * PortraitShare;
        float own = landscape ? size.Y : size.X;
        if (own > 0f && target > own)
            background.Transform.LocalScale = new Vector3(target / own, target / own, 0f);
    }

    private KBZPanelConfig ChooseConfig(Channel channel)
    {
        int entry = EntryOf(channel);
        if (entry >= 0 && entry < configs.Count && configs[entry] is { } chosen)
            return chosen;
        Log.Info($"{SceneObject.Name}: no layout for the channel {channel}, the neutral one is used");
        return fallback ?? new KBZPanelConfig();
    }

    private static Vector2 ToolsSize() =>
        Objects.Find(ToolsName)?.Transform is RectTransform tools ? tools.Rect.Size : Vector2.Zero;
}
