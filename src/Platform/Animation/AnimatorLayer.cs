namespace Ringblade.Platform;

/// <summary>A state machine of an animator controller; later layers override earlier ones where both animate.</summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyStateTransitions = new();

    public AnimatorLayer(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions checked from every state, before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    /// <summary>The state entered on enable; the first added unless set.</summary>
    public string? DefaultState { get; set; }

    public AnimatorState? FindState(string name)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            if (_states[i].Name == name)
                return _states[i];
        }
        return null;
    }

    internal AnimatorState? Default => DefaultState != null ? FindState(DefaultState) : _states.Count > 0 ? _states[0] : null;

    internal AnimatorState AddState(AnimatorState state)
    {
        if (FindState(state.Name) != null)
            throw new ArgumentException($"layer '{Name}' already has a state '{state.Name}'");
        _states.Add(state);
        return state;
    }

    internal AnimatorTransition AddAnyStateTransition(string destination)
    {
        var transition = new AnimatorTransition(destination);
        _anyStateTransitions.Add(transition);
        return transition;
    }
}
