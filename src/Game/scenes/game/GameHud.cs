namespace Ringblade;

/// <summary>The HUD as <see cref="GameHudAuthoring"/> built it: the controller, the overlay and the controls the scene binds.</summary>
public sealed class GameHud
{
    public required UIManager Ui { get; init; }
    public required Animator Transition { get; init; }
    public required ScreenFlash Flash { get; init; }
    public required PointerArea PlayArea { get; init; }
    public required ContinueController Continue { get; init; }
    public required UISettings Settings { get; init; }
    public required Button RetryButton { get; init; }
    public required Button NextButton { get; init; }
}
