using System.Numerics;

namespace Ringblade;

/// <summary>
/// The score's type and pop, and the end-of-run card's best line and "New best!" badge, in canvas units of a
/// 1080-unit short side. The best line sits at one of two places on its card (beside the badge or alone), so
/// it is placed by the HUD at run time rather than by the orientation tables (<see cref="HudLayout"/>).
/// </summary>
public static class HudPlaces
{
    public const int ScoreFont = 104;

    /// <summary>How much the score grows on a cut, and how long it takes to settle back.</summary>
    public const float ScorePop = 0.3f;
    public const float ScorePopSeconds = 0.22f;

    public const int MenuBestFont = 44;

    /// <summary>
    /// The end-of-run card's best line, right-aligned to end just left of its "New best!" badge, so the pair
    /// stays about centred on the card however many digits the best has (anchored at the card's centre).
    /// </summary>
    public static readonly Vector2 PanelBestPosition = new(-222f, -150f);
    /// <summary>The best line alone, centred, when the run did not beat it.</summary>
    public static readonly Vector2 PanelBestAlonePosition = new(0f, -150f);
    public static readonly Vector2 PanelBestSize = new(340f, 50f);
    public static readonly Vector2 NewBestPosition = new(82f, -150f);
    public static readonly Vector2 NewBestSize = new(220f, 56f);
    public const int PanelBestFont = 38;

    public const int SwitchLabelFont = 36;
}
