namespace Ringblade;

/// <summary>
/// A key held like the play area: <see cref="Pressed"/> when it goes down, <see cref="Released"/> when it
/// comes up. While any of <see cref="blockers"/> is on (a panel over the play area), or something over
/// <see cref="area"/> would take a press at its centre (a notice, an ad), a new press is not taken.
/// </summary>
public sealed class KeyHold : Behaviour
{
    public Key key = Key.Space;
    public SceneObject?[] blockers = [];
    public PointerArea? area;

    private bool _held;

    public UiEvent Pressed { get; } = new();

    public UiEvent Released { get; } = new();

    protected override void Update()
    {
        if (!_held && Input.GetKeyDown(key) && !Blocked())
        {
            _held = true;
            Pressed.Invoke();
        }
        else if (_held && !Input.GetKey(key))
        {
            _held = false;
            Released.Invoke();
        }
    }

    private bool Blocked()
    {
        if (area != null && !area.ReachableAtCentre)
            return true;
        for (int i = 0; i < blockers.Length; i++)
        {
            if (blockers[i] is { ActiveInHierarchy: true })
                return true;
        }
        return false;
    }
}
