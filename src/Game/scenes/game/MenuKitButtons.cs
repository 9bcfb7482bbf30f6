using System.Numerics;
using KBZAdManager;
using KBZType;

namespace Ringblade;

/// <summary>
/// The ad kit's buttons on the menu: the privacy policy and the age tips, small in the bottom corners and
/// above the height of a native banner strip, which the menu's rotating banner may put there; a
/// more-games pill on the 4399 channel only (where, see <see cref="HudLayout"/>); and the menu's icon ad, requested each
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


    public static void Build(Transform menu)
    {
        Pill(menu, PrivacyButton, "Privacy Policy", BtnType.PRIVACY);
        Pill(menu, AgeButton, "Age Rating 8+", BtnType.AGE);
        KBZBtn more = Pill(menu, MoreGamesButton, "More Games", BtnType.MORE_GAME);
        more.channel = MoreGamesChannel;
        more.isActive = false;

        // No graphic: never clicked, only enabled and disabled with the menu.
        var icon = UiBuild.Rect(menu, IconAd, UiBuild.Center, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<KBZBtn>();
        icon.btnType = BtnType.ACCOMPANYING;
        icon.key = IconKey;
        icon.callBack = "";
    }

    /// <summary>A pill placed by the layout table; its words wrap onto two lines where the table makes it narrow.</summary>
    private static KBZBtn Pill(Transform menu, string name, string text, BtnType type)
    {
        Image pill = UiBuild.TextPanel(menu, name, name, HudStyle.Pill, text, HudStyle.Small, HudStyle.Ink);
        Text caption = pill.Transform.GetChild(0).SceneObject.GetComponent<Text>()!;
        caption.Wrap = true;
        caption.LineSpacing = HudStyle.Small * 1.15f;
        UiBuild.Button(pill);
        var button = pill.SceneObject.AddComponent<KBZBtn>();
        button.btnType = type;
        button.callBack = "";
        return button;
    }
}
