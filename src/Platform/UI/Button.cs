namespace Ringblade.Platform;

/// <summary>
/// A clickable control. A click is a press and a release over the same button; presses come through
/// the graphics of its object and its children. While held under the pointer its target graphic is
/// tinted with <see cref="PressedColor"/>; while not interactable with <see cref="DisabledColor"/>.
/// Click listeners are added at run time and are not copied with the object.
/// </summary>
public sealed class Button : Behaviour
{
    [Saved] private bool _interactable = true;
    [Saved] private Graphic? _targetGraphic;
    [Saved] private Color _pressedColor = new(0.78f, 0.78f, 0.78f);
    [Saved] private Color _disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    private bool _pressedLook;

    public UiEvent OnClick { get; } = new();

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyTint();
        }
    }

    /// <summary>The graphic that shows the button's state; the graphic on its own object when unset.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ?? GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    public Color PressedColor
    {
        get => _pressedColor;
        set => _pressedColor = value;
    }

    public Color DisabledColor
    {
        get => _disabledColor;
        set => _disabledColor = value;
    }

    /// <summary>Whether the button is held down under the pointer now.</summary>
    public bool IsPressed => _pressedLook;

    /// <summary>Whether a press or <see cref="UiEventSystem.Click"/> would click it.</summary>
    public bool IsClickable => _interactable && IsActiveAndEnabled && !UiGroups.BlockedInteraction(Transform);

    internal void SetPressedLook(bool pressed)
    {
        if (_pressedLook == pressed)
            return;
        _pressedLook = pressed;
        ApplyTint();
    }

    protected override void Awake() => RectTransform.Require(SceneObject);

    protected override void OnEnable() => ApplyTint();

    protected override void OnDisable()
    {
        _pressedLook = false;
        Graphic? target = TargetGraphic;
        if (target != null)
            target.StateTint = Color.White;
    }

    private void ApplyTint()
    {
        if (!IsAttached)
            return;
        Graphic? target = TargetGraphic;
        if (target == null)
            return;
        target.StateTint = !_interactable ? _disabledColor : _pressedLook ? _pressedColor : Color.White;
    }
}
