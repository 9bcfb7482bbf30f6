namespace Ringblade.Platform;

/// <summary>
/// A screen region that reports pointer presses, such as the play area. It takes presses over its own
/// rectangle (no graphic needed) and those of graphics on its object and children, unless something
/// drawn above takes them first. A press that began here always ends here: the release is reported
/// wherever the pointer is, even if the area was switched off meanwhile, so a hold never sticks.
/// </summary>
public sealed class PointerArea : Behaviour
{
    private bool _held;

    public UiEvent OnPointerDown { get; } = new();

    public UiEvent OnPointerUp { get; } = new();

    /// <summary>Whether a press that began on this area is still held.</summary>
    public bool IsHeld => _held;

    /// <summary>
    /// Whether a press at the area's centre would reach it now: it is on, and nothing drawn over it (a
    /// panel, a notice, an ad) takes the press first. A key standing in for the pointer asks this.
    /// </summary>
    public bool ReachableAtCentre =>
        IsActiveAndEnabled && Transform is RectTransform rect && RuntimeSystem.Of<UiEventSystem>(this) is { } events
        && events.ReceiverAt(rect.GetScreenRect().Center) == this;

    internal void Press()
    {
        _held = true;
        OnPointerDown.Invoke();
    }

    internal void Release()
    {
        if (!_held)
            return;
        _held = false;
        OnPointerUp.Invoke();
    }

    protected override void Awake() => RectTransform.Require(SceneObject);
}
