using System.Numerics;
using KBZAdManager;
using KBZType;

namespace Ringblade;

/// <summary>
/// The ad kit's buttons on the menu: the privacy policy and the age tips, small in the bottom corners and
/// above the height of a native banner strip, which the menu's rotating banner may put there; a
/// more-games pill at the top left on the 4399 channel only; and the menu's icon ad, requested each
/// time the menu is shown. Their names are fixed for scripted clicks.
/// </summary>
public static class MenuKitButtons
{
    public const string PrivacyButton = "PrivacyButton";
    public const string AgeButton = "AgeButton";
    public const string MoreGamesButton = "MoreGamesButton";
    public const string IconAd = "IconAd";
    public const string IconKey = "icon";
    public const Channel MoreGamesChannel = Channel.P_4399;

    private const int FontSize = 30;
    private const float BottomRow = 240f;
    private static readonly Vector2 PillSize = new(330f, 64f);
    private static readonly Color PillColor = new(0.12f, 0.13f, 0.22f, 0.55f);

    public static void Build(Transform menu)
    {
        Pill(menu, PrivacyButton, "Privacy Policy", Vector2.Zero, new Vector2(PillSize.X / 2f + 40f, BottomRow), BtnType.PRIVACY);
        Pill(menu, AgeButton, "Age Rating 8+", new Vector2(1f, 0f), new Vector2(-PillSize.X / 2f - 40f, BottomRow), BtnType.AGE);
        KBZBtn more = Pill(menu, MoreGamesButton, "More Games", new Vector2(0f, 1f), new Vector2(215f, -250f), BtnType.MORE_GAME);
        more.channel = MoreGamesChannel;
        more.isActive = false;

        // No graphic: never clicked, only enabled and disabled with the menu.
        var icon = UiBuild.Rect(menu, IconAd, UiBuild.Center, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<KBZBtn>();
        icon.btnType = BtnType.ACCOMPANYING;
        icon.key = IconKey;
        icon.callBack = "";
    }

    private static KBZBtn Pill(Transform menu, string name, string text, Vector2 anchor, Vector2 position, BtnType type)
    {
        Image pill = UiBuild.TextPanel(menu, name, anchor, position, PillSize, PillColor, text, FontSize, HudStyle.Ink);
        UiBuild.Button(pill);
        var button = pill.SceneObject.AddComponent<KBZBtn>();
        button.btnType = type;
        button.callBack = "";
        return button;
    }
}
