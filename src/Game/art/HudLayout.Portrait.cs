using static Ringblade.HudSlot;

namespace Ringblade;

public sealed partial class HudLayout
{
    /// <summary>
    /// Tall windows: the canvas is 1080 units wide and as high as the aspect makes it (1440 at 3:4, 1920 at 9:16,
    /// 2340 at 9:19.5). The pillar stands in the middle 55 % of the width from a little above the middle down,
    /// so the menu's title and settings sit above it and the kit's buttons in the strips beside its foot.
    /// </summary>
    public static readonly HudLayout Portrait = new("portrait", new Dictionary<string, HudSlot>
    {
        ["Progress"] = Top(0f, -100f, 560f, 30f),
        ["CurrentLevel"] = Top(-340f, -100f, 124f, 124f),
        ["NextLevel"] = Top(340f, -100f, 124f, 124f),
        ["Score"] = Top(0f, -220f, 320f, 110f),
        ["ComboBar"] = Top(0f, -340f, 330f, 84f),
        ["ComboLabel"] = Center(-42f, 0f, 220f, 84f),
        ["BonusTrack"] = Center(118f, 0f, 66f, 66f),

        // Under the gear's row, clear of the level circles.
        ["TitleGroup"] = Top(0f, -330f, 760f, 300f),
        ["Title"] = Center(0f, 55f, 760f, 170f),
        ["Tagline"] = Center(0f, -85f, 640f, 72f),
        // The best under the prompt, above the kit's pills, so the settings card has the room under the title.
        ["TapToPlay"] = At(0.5f, 0f, 0f, 540f, 520f, 110f),
        ["MenuBest"] = At(0.5f, 0f, 0f, 420f, 300f, 64f),
        ["SettingsButton"] = TopRight(-90f, -250f, 116f, 116f),
        ["Gear"] = Center(0f, 0f, 78f, 78f),
        // Opens under the title, not over it, and clear of the prompt at 3:4.
        ["SettingsPanel"] = Top(0f, -650f, 620f, 330f),
        ["SoundLabel"] = Center(-110f, 100f, 360f, 80f),
        ["SoundSwitch"] = Center(200f, 100f, 150f, 72f),
        ["VibrationLabel"] = Center(-110f, 0f, 360f, 80f),
        ["VibrationSwitch"] = Center(200f, 0f, 150f, 72f),
        ["ReducedMotionLabel"] = Center(-110f, -100f, 360f, 80f),
        ["ReducedMotionSwitch"] = Center(200f, -100f, 150f, 72f),
        ["SwitchKnobOn"] = Center(39f, 0f, 60f, 60f),
        ["SwitchKnobOff"] = Center(-39f, 0f, 60f, 60f),
        ["SwitchWordOn"] = Center(-28f, 0f, 80f, 60f),
        ["SwitchWordOff"] = Center(28f, 0f, 80f, 60f),

        // Narrow pills in the strips beside the pillar's foot, above a native banner strip.
        ["PrivacyButton"] = BottomLeft(150f, 270f, 230f, 72f),
        ["AgeButton"] = BottomRight(-150f, 270f, 230f, 72f),
        ["MoreGamesButton"] = BottomLeft(150f, 370f, 230f, 72f),

        // Below the combo bar even at 3:4, where the canvas is only 1440 high.
        ["ContinueTitle"] = Center(0f, 200f, 1000f, 140f),
        ["Countdown"] = Center(0f, -70f, 340f, 340f),
        ["ContinueButton"] = Center(0f, -70f, 280f, 280f),
        ["VideoSign"] = Center(12f, 0f, 140f, 140f),
        ["WatchLabel"] = Center(0f, -290f, 1000f, 70f),
        ["GiveUpButton"] = Center(0f, -410f, 360f, 90f),

        ["EndCard"] = Center(0f, -30f, 820f, 400f),
        ["StarLeft"] = Top(-160f, -20f, 124f, 124f),
        ["StarMiddle"] = Top(0f, 0f, 170f, 170f),
        ["StarRight"] = Top(160f, -20f, 124f, 124f),
        ["WinText"] = Center(0f, 20f, 740f, 120f),
        ["WinHint"] = Center(0f, -65f, 740f, 60f),
        ["LostText"] = Center(0f, 60f, 740f, 140f),
        ["LostHint"] = Center(0f, -50f, 740f, 60f),
        ["Prompt"] = Center(0f, -320f, 560f, 110f),

        ["NoticeCard"] = Center(0f, 0f, NoticePictures.PanelWidth, NoticePictures.PrivacyHeight),
        ["NoticeClose"] = TopRight(-NoticeCloseCentre, -NoticeCloseCentre, NoticePictures.CloseSize, NoticePictures.CloseSize),
        ["NoticeThumb"] = TopRight(0f, 0f, 8f, 100f),
    });
}
