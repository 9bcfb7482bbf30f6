using System.Numerics;

namespace Ringblade;

/// <summary>
/// Where the score, the best score, the "New best!" line and the settings panel's rows sit, in canvas units
/// of a 1080-unit short side: one table, so the layout can be checked and moved in one place.
/// </summary>
public static class HudPlaces
{
    /// <summary>The run's points, under the progress bar (anchored at the top centre).</summary>
    public static readonly Vector2 ScorePosition = new(0f, -215f);
    public static readonly Vector2 ScoreSize = new(420f, 130f);
    public const int ScoreFont = 104;

    /// <summary>How much the score grows on a cut, and how long it takes to settle back.</summary>
    public const float ScorePop = 0.3f;
    public const float ScorePopSeconds = 0.22f;

    /// <summary>The combo bar, under the score (anchored at the top centre).</summary>
    public static readonly Vector2 ComboPosition = new(0f, -340f);

    /// <summary>The menu's best score, a pill over "TAP TO PLAY" (anchored at the same point).</summary>
    public static readonly Vector2 MenuBestAnchor = new(0.5f, 0.2f);
    public static readonly Vector2 MenuBestPosition = new(0f, 110f);
    public static readonly Vector2 MenuBestSize = new(340f, 70f);
    public const int MenuBestFont = 44;

    /// <summary>
    /// The end-of-run card, grown to hold the best line under its hint and set low enough that its stars clear
    /// the score above it; its prompt sits under it.
    /// </summary>
    public static readonly Vector2 EndCardPosition = new(0f, -30f);
    public static readonly Vector2 EndCardSize = new(820f, 400f);
    public static readonly Vector2 EndPromptPosition = new(0f, -320f);

    /// <summary>The end-of-run card's best line and its "New best!" badge beside it (anchored at the card's centre).</summary>
    public static readonly Vector2 PanelBestPosition = new(-110f, -150f);
    /// <summary>The best line alone, centred, when the run did not beat it.</summary>
    public static readonly Vector2 PanelBestAlonePosition = new(0f, -150f);
    public static readonly Vector2 PanelBestSize = new(400f, 50f);
    public static readonly Vector2 NewBestPosition = new(190f, -150f);
    public static readonly Vector2 NewBestSize = new(240f, 56f);
    public const int PanelBestFont = 38;

    /// <summary>The settings card (anchored at the top right) and its three switch rows.</summary>
    public static readonly Vector2 SettingsCardPosition = new(-350f, -530f);
    public static readonly Vector2 SettingsCardSize = new(620f, 360f);
    public static readonly Vector2 SwitchLabelSize = new(360f, 80f);
    public const float SwitchLabelX = -110f;
    public const float SwitchX = 200f;
    public const float SoundRowY = 110f;
    public const float VibrationRowY = 0f;
    public const float ReducedMotionRowY = -110f;
    public const int SwitchLabelFont = 36;
}
