using KBZAdManager;

namespace Ringblade;

/// <summary>
/// The notices' pictures, made once per process (painted when a notice is first shown) and registered by
/// name in each runtime before the notice layouts that name them are read: per channel and notice a background card and a close
/// button ("Notice/&lt;notice&gt;/&lt;channel&gt;/panel", ".../close"), and the neutral pair of channels
/// without a layout of their own ("Notice/&lt;notice&gt;/Neutral/...").
/// </summary>
public static class NoticePictures
{
    public const string Privacy = "Privacy";
    public const string Age = "Age";

    /// <summary>Background sizes in pixels: the policy is long and scrolls, the tips are short.</summary>
    public const int PanelWidth = 640;
    public const int PrivacyHeight = 560;
    public const int AgeHeight = 600;
    public const int CloseSize = 72;

    /// <summary>The channels that have a layout of their own, in the order of a panel's entries, then the neutral one.</summary>
    public static readonly string[] Looks = ["HUAWEI", "XIAOMI", "VIVO", "OPPO", "P_4399", "Neutral"];

    private static readonly Lazy<PaintedSprites> s_pictures = new(Prepare);

    public static string PanelName(string notice, string look) => $"Notice/{notice}/{look}/panel";

    public static string CloseName(string notice, string look) => $"Notice/{notice}/{look}/close";

    public static void Register()
    {
        foreach (Sprite sprite in s_pictures.Value.Sprites)
            Resources.Register(sprite.AssetName, sprite);
    }

    /// <summary>Paints every picture, once per process; before a panel is first shown.</summary>
    public static void EnsureDrawn() => s_pictures.Value.EnsurePainted();

    /// <summary>Blank until a notice is first shown: runs that never open one never paint a dozen cards.</summary>
    private static PaintedSprites Prepare()
    {
        var pictures = new PaintedSprites();
        foreach (string look in Looks)
        {
            NoticeLook colours = NoticeLook.Of(look);
            foreach (bool tips in new[] { false, true })
            {
                string notice = tips ? Age : Privacy;
                int height = tips ? AgeHeight : PrivacyHeight;
                pictures.Add(PanelName(notice, look), PanelWidth, height, () => Background(colours, height, tips));
                pictures.Add(CloseName(notice, look), CloseSize, CloseSize, () => Close(colours, tips));
            }
        }
        return pictures;
    }

    /// <summary>A rounded card with a soft vertical gradient, an inner rule and an accent bar along its top.</summary>
    private static Painter Background(NoticeLook look, int height, bool tips)
    {
        const float Corner = 40f;
        var painter = new Painter(PanelWidth, height)
            .RoundedRect(0, 0, PanelWidth, height, Corner, look.Top, look.Bottom)
            .RoundedOutline(0, 0, PanelWidth, height, Corner, 4, look.Edge)
            .RoundedOutline(18, 18, PanelWidth - 36, height - 36, Corner - 16, 3, look.Rule)
            .RoundedRect(48, 34, tips ? 120 : 180, 10, 5, look.Accent);
        return painter;
    }

    /// <summary>A cross on a disc (or on a ring, for the looks that want a lighter button).</summary>
    private static Painter Close(NoticeLook look, bool tips)
    {
        const float Centre = CloseSize / 2f;
        var painter = new Painter(CloseSize, CloseSize);
        if (look.HollowClose ^ tips)
            painter.Disc(Centre, Centre, Centre - 1, look.Top).Ring(Centre, Centre, Centre - 1, 6, look.Accent);
        else
            painter.Disc(Centre, Centre, Centre - 1, look.Accent);
        Color cross = look.HollowClose ^ tips ? look.Accent : look.Cross;
        const float Arm = 14f;
        painter.Stroke(Centre - Arm, Centre - Arm, Centre + Arm, Centre + Arm, 7, cross)
            .Stroke(Centre - Arm, Centre + Arm, Centre + Arm, Centre - Arm, 7, cross);
        return painter;
    }
}
