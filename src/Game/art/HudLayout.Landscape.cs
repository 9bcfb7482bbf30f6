using static Ringblade.HudSlot;

namespace Ringblade;

public sealed partial class HudLayout
{
    /// <summary>Wide windows: the canvas is 1080 units high and as wide as the aspect makes it (1440 at 4:3, 1920 at 16:9).</summary>
    public static readonly HudLayout Landscape = new("landscape", new Dictionary<string, HudSlot>
    {
        // The run: level circles at the ends of the progress bar, the combo bar under it.
        ["Progress"] = Top(0f, -100f, 560f, 30f),
        ["CurrentLevel"] = Top(-340f, -100f, 124f, 124f),
        ["NextLevel"] = Top(340f, -100f, 124f, 124f),
        ["Score"] = Top(0f, -220f, 320f, 110f),
        ["ComboBar"] = Top(0f, -340f, 330f, 84f),
        ["ComboLabel"] = Center(-42f, 0f, 220f, 84f),
        ["BonusTrack"] = Center(118f, 0f, 66f, 66f),

        // The menu: the title group fills the band left of the pillar (its anchor's height is kept, see OrientationLayout).
        ["TitleGroup"] = At(0f, 0.62f, 0f, 0f, 760f, 300f),
        ["Title"] = Center(0f, 55f, 760f, 170f),
        ["Tagline"] = Center(0f, -85f, 640f, 72f),
        // The best under the prompt, in the same column, clear of its pulse.
        ["TapToPlay"] = At(0.5f, 0.2f, 0f, 30f, 520f, 110f),
        ["MenuBest"] = At(0.5f, 0.2f, 0f, -85f, 300f, 64f),
        ["SettingsButton"] = TopRight(-90f, -250f, 116f, 116f),
        ["Gear"] = Center(0f, 0f, 78f, 78f),
        ["SettingsPanel"] = TopRight(-350f, -530f, 620f, 360f),
        ["SoundLabel"] = Center(-110f, 110f, 360f, 80f),
        ["SoundSwitch"] = Center(200f, 110f, 150f, 72f),
        ["VibrationLabel"] = Center(-110f, 0f, 360f, 80f),
        ["VibrationSwitch"] = Center(200f, 0f, 150f, 72f),
        ["ReducedMotionLabel"] = Center(-110f, -110f, 360f, 80f),
        ["ReducedMotionSwitch"] = Center(200f, -110f, 150f, 72f),
        ["SwitchKnobOn"] = Center(39f, 0f, 60f, 60f),
        ["SwitchKnobOff"] = Center(-39f, 0f, 60f, 60f),
        ["SwitchWordOn"] = Center(-28f, 0f, 80f, 60f),
        ["SwitchWordOff"] = Center(28f, 0f, 80f, 60f),

        // The kit's menu buttons: low in the corners, above a native banner strip; more games at the top left.
        ["PrivacyButton"] = BottomLeft(205f, 240f, 330f, 64f),
        ["AgeButton"] = BottomRight(-205f, 240f, 330f, 64f),
        ["MoreGamesButton"] = TopLeft(215f, -250f, 330f, 64f),

        // The continue panel, below the score and the combo bar, which stay in sight under its dimming.
        ["ContinueTitle"] = Center(0f, 55f, 1000f, 130f),
        ["Countdown"] = Center(0f, -160f, 280f, 280f),
        ["ContinueButton"] = Center(0f, -160f, 230f, 230f),
        ["VideoSign"] = Center(10f, 0f, 115f, 115f),
        ["WatchLabel"] = Center(0f, -345f, 1000f, 60f),
        ["GiveUpButton"] = Center(0f, -440f, 360f, 90f),

        // The win and loss cards and their prompt; the card's stars clear the score above it.
        ["EndCard"] = Center(0f, -60f, 820f, 400f),
        ["StarLeft"] = Top(-160f, -20f, 124f, 124f),
        ["StarMiddle"] = Top(0f, 0f, 170f, 170f),
        ["StarRight"] = Top(160f, -20f, 124f, 124f),
        ["WinText"] = Center(0f, 20f, 740f, 120f),
        ["WinHint"] = Center(0f, -65f, 740f, 60f),
        ["LostText"] = Center(0f, 60f, 740f, 140f),
        ["LostHint"] = Center(0f, -50f, 740f, 60f),
        ["Prompt"] = Center(0f, -345f, 560f, 110f),

        // The kit's canvas: notice cards.
        ["NoticeCard"] = Center(0f, 0f, NoticePictures.PanelWidth, NoticePictures.PrivacyHeight),
        ["NoticeClose"] = TopRight(-NoticeCloseCentre, -NoticeCloseCentre, NoticePictures.CloseSize, NoticePictures.CloseSize),
        ["NoticeThumb"] = TopRight(0f, 0f, 8f, 100f),
    })
    {
        PillarClearance = 240f,
    };

    /// <summary>The notice's close button sits this far in from the card's top right corner (to its centre).</summary>
    private const float NoticeCloseCentre = 16f + NoticePictures.CloseSize / 2f;
}
