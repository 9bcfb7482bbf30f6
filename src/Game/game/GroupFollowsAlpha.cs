namespace Ringblade;

/// <summary>A faded-out canvas group takes no presses and no clicks: its controls count only while it can be seen.</summary>
public sealed class GroupFollowsAlpha : Behaviour
{
    public const float VisibleAlpha = 0.5f;

    private CanvasGroup? _group;

    protected override void Awake() => _group = GetComponent<CanvasGroup>();

    protected override void Update()
    {
        if (_group == null)
            return;
        bool visible = _group.Alpha >= VisibleAlpha;
        if (visible == _group.Interactable)
            return;
        _group.Interactable = visible;
        _group.BlocksRaycasts = visible;
    }
}
