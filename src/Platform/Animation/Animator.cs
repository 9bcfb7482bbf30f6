namespace Ringblade.Platform;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object's hierarchy. Every frame each layer's state
/// advances by the frame time × <see cref="Speed"/> × the state's speed (and its speed parameter) over the
/// clip's length; then the first transition that holds (from any state, then from the state) fires, and
/// the clip's pose is written. Enabling the animator starts every layer at its default state, except a layer
/// given a state by <see cref="Play"/> since its last frame (say by another behaviour's OnEnable, which may run
/// before or after the animator's own); parameter values stay as they were set. Unknown parameters and states are reported once each on the log.
/// </summary>
public sealed class Animator : Behaviour, IPreparedOnCopy
{
    [Saved] private AnimatorController? _controller;
    [Saved] private float _speed = 1f;
    [Saved] private AnimatorUpdateMode _updateMode = AnimatorUpdateMode.Normal;

    private AnimatorController? _initialisedFor;
    private float[] _values = Array.Empty<float>();
    // Most controllers have one layer and one clip: those live in the animator itself, the others in arrays,
    // so a level's pieces hold no objects for them.
    private AnimatorLayerRun _firstLayer;
    private AnimatorLayerRun[] _laterLayers = Array.Empty<AnimatorLayerRun>();
    private int _layerCount;
    // Per clip played so far: its tracks bound to this hierarchy. Controllers have a few clips, so a short
    // array scanned in order costs less to make on a piece's first activation than a dictionary.
    private ClipBindings _firstClip;
    private ClipBindings[]? _laterClips;
    private HashSet<string>? _reported;
    private AnimatorSystem? _system;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value)
                return;
            _controller = value;
            _initialisedFor = null;
            _firstClip = default;
            _laterClips = null;
            if (IsAttached && IsActiveAndEnabled)
                Restart();
        }
    }

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    public AnimatorUpdateMode UpdateMode
    {
        get => _updateMode;
        set => _updateMode = value;
    }

    public void SetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 0f);

    public void SetBool(string name, bool value) => Write(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Read(name, AnimatorParameterType.Bool) != 0f;

    public void SetFloat(string name, float value) => Write(name, AnimatorParameterType.Float, value);

    public float GetFloat(string name) => Read(name, AnimatorParameterType.Float);

    /// <summary>
    /// Held as a float, so integers are exact up to 16,777,216 either side of zero.
    /// </summary>
    public void SetInteger(string name, int value) => Write(name, AnimatorParameterType.Int, value);

    public int GetInteger(string name) => (int)Read(name, AnimatorParameterType.Int);

    /// <summary>Whether a trigger is set and not yet used up.</summary>
    public bool IsTriggerSet(string name) => Read(name, AnimatorParameterType.Trigger) != 0f;

    /// <summary>
    /// Jumps to <paramref name="state"/> of <paramref name="layer"/> at <paramref name="normalizedTime"/> and shows
    /// that pose now. A state played before the animator's first frame after an enable holds through that enable.
    /// </summary>
    public void Play(string state, int layer = 0, float normalizedTime = 0f)
    {
        if (!EnsureInitialised())
            return;
        if (layer < 0 || layer >= _layerCount)
        {
            ReportOnce($"layer {layer}", $"has no layer {layer}");
            return;
        }
        AnimatorState? target = _controller!.Layers[layer].FindState(state);
        if (target == null)
        {
            ReportOnce($"state {layer}/{state}", $"has no state '{state}' in layer {layer}");
            return;
        }
        ref AnimatorLayerRun run = ref LayerRun(layer);
        Enter(ref run, target, float.IsFinite(normalizedTime) ? normalizedTime : 0f);
        run.Played = true;
    }

    /// <summary>
    /// Unlike Play, logs nothing when the state is missing, so it can be used to probe for one.
    /// </summary>
    public bool HasState(int layer, string state) =>
        _controller != null && layer >= 0 && layer < _controller.Layers.Count && _controller.Layers[layer].FindState(state) != null;

    /// <summary>The state of <paramref name="layer"/> now; an empty name when there is none.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        if (!EnsureInitialised() || layer < 0 || layer >= _layerCount || LayerRun(layer).State is not AnimatorState state)
            return new AnimatorStateInfo("", 0f, 0f, false);
        AnimationClip? clip = state.Clip;
        return new AnimatorStateInfo(state.Name, LayerRun(layer).Time, clip?.Length ?? 0f, clip?.Loop ?? false);
    }

    protected override void OnEnable()
    {
        _system = RuntimeSystem.Of<AnimatorSystem>(this);
        _system?.Register(this);
        Restart();
    }

    protected override void OnDisable() => _system?.Unregister(this);

    /// <summary>
    /// Parameter values, layer runs and a binding array for each clip of the controller, made with the copy:
    /// its tracks are bound on entering a state, into these arrays, so a first enable allocates nothing.
    /// </summary>
    void IPreparedOnCopy.PrepareCopy()
    {
        if (!EnsureInitialised())
            return;
        IReadOnlyList<AnimatorLayer> layers = _controller!.Layers;
        int stateCount = 0;
        for (int i = 0; i < layers.Count; i++)
            stateCount += layers[i].States.Count;
        if (stateCount == 0)
            return;
        // One slot per state past the first is room enough for every clip, so filling them never grows the array.
        if (stateCount > 1)
            _laterClips ??= new ClipBindings[stateCount - 1];
        for (int i = 0; i < layers.Count; i++)
        {
            IReadOnlyList<AnimatorState> states = layers[i].States;
            for (int j = 0; j < states.Count; j++)
            {
                if (states[j].Clip is AnimationClip clip)
                {
                    bool made = false;
                    ClipBindings.For(ref _firstClip, ref _laterClips, clip, ref made);
                }
            }
        }
    }

    /// <summary>One frame of <paramref name="deltaTime"/> seconds.</summary>
    internal void Advance(float deltaTime)
    {
        if (!EnsureInitialised())
            return;
        for (int i = 0; i < _layerCount; i++)
        {
            ref AnimatorLayerRun run = ref LayerRun(i);
            run.Played = false;
            if (run.State is not AnimatorState state)
                continue;
            float previous = run.Time;
            run.Time += deltaTime * _speed * StateSpeed(state) / (state.Clip?.Length ?? 1f);
            AnimatorTransition? transition = FindTransition(_controller!.Layers[i], state, previous, run.Time);
            if (transition != null)
                Fire(ref run, transition, _controller.Layers[i]);
            else
                Evaluate(in run);
        }
    }

    private void Restart()
    {
        if (!EnsureInitialised())
            return;
        for (int i = 0; i < _layerCount; i++)
        {
            AnimatorState? start = _controller!.Layers[i].Default;
            ref AnimatorLayerRun run = ref LayerRun(i);
            if (start != null && !run.Played)
                Enter(ref run, start, 0f);
        }
    }

    private ref AnimatorLayerRun LayerRun(int layer) => ref layer == 0 ? ref _firstLayer : ref _laterLayers[layer - 1];

    private bool EnsureInitialised()
    {
        if (_controller == null)
            return false;
        if (_initialisedFor == _controller)
            return true;
        _initialisedFor = _controller;
        IReadOnlyList<AnimatorParameter> parameters = _controller.Parameters;
        _values = new float[parameters.Count];
        for (int i = 0; i < parameters.Count; i++)
            _values[i] = parameters[i].Type == AnimatorParameterType.Trigger ? 0f : parameters[i].DefaultValue;
        _layerCount = _controller.Layers.Count;
        _firstLayer = default;
        _laterLayers = _layerCount > 1 ? new AnimatorLayerRun[_layerCount - 1] : Array.Empty<AnimatorLayerRun>();
        return true;
    }

    private float StateSpeed(AnimatorState state)
    {
        if (state.SpeedParameter == null)
            return state.Speed;
        // A missing parameter, or one that is not a Float, reads as 0 and so freezes the state.
        return state.Speed * Read(state.SpeedParameter, AnimatorParameterType.Float);
    }

    private AnimatorTransition? FindTransition(AnimatorLayer layer, AnimatorState state, float previous, float time)
    {
        bool loop = state.Clip?.Loop ?? false;
        // Any-state transitions take precedence over the state's own, and within each list the
        // first that passes wins.
        IReadOnlyList<AnimatorTransition> any = layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            AnimatorTransition t = any[i];
            // Without the self check, a condition that stays true would restart its own
            // destination every frame.
            if ((t.CanTransitionToSelf || t.Destination != state.Name) && Passes(t, previous, time, loop))
                return t;
        }
        IReadOnlyList<AnimatorTransition> own = state.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (Passes(own[i], previous, time, loop))
                return own[i];
        }
        return null;
    }

    private bool Passes(AnimatorTransition transition, float previous, float time, bool loop)
    {
        IReadOnlyList<AnimatorCondition> conditions = transition.Conditions;
        // With neither a condition nor an exit time there is nothing to wait for, so such a
        // transition never fires.
        if (conditions.Count == 0 && !transition.HasExitTime)
            return false;
        // Exit time and conditions must hold in the same frame. On a loop with an exit time below
        // 1, a condition that turns true just after that point waits for the next pass.
        if (transition.HasExitTime && !ExitReached(transition.ExitTime, previous, time, loop))
            return false;
        for (int i = 0; i < conditions.Count; i++)
        {
            if (!Holds(conditions[i]))
                return false;
        }
        return true;
    }

    /// <summary>A looping state reaches an exit time below 1 once per loop, as its time passes that point.</summary>
    private static bool ExitReached(float exitTime, float previous, float time, bool loop)
    {
        // Counts passes of the exit point. With exit time 0.75, a step from 1.7 to 1.8 goes from
        // floor(0.95) = 0 to floor(1.05) = 1 and fires; the next step, to 1.9, stays at 1 and does
        // not.
        if (loop && exitTime < 1f)
            return time >= exitTime && MathF.Floor(time - exitTime) > MathF.Floor(previous - exitTime);
        // Here the exit stays reached on later frames, so the transition can still fire once its
        // conditions come true.
        return time >= exitTime;
    }

    private bool Holds(AnimatorCondition condition)
    {
        int index = IndexOf(condition.Parameter);
        // An unknown parameter fails the condition in any mode, even IfNot.
        if (index < 0)
            return false;
        float v = _values[index];
        return condition.Mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > condition.Threshold,
            AnimatorConditionMode.Less => v < condition.Threshold,
            AnimatorConditionMode.Equals => v == condition.Threshold,
            AnimatorConditionMode.NotEqual => v != condition.Threshold,
            _ => false,
        };
    }

    private void Fire(ref AnimatorLayerRun run, AnimatorTransition transition, AnimatorLayer layer)
    {
        IReadOnlyList<AnimatorCondition> conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            int index = IndexOf(conditions[i].Parameter);
            if (index >= 0 && _controller!.Parameters[index].Type == AnimatorParameterType.Trigger)
                _values[index] = 0f;
        }
        AnimatorState? destination = layer.FindState(transition.Destination);
        if (destination == null)
        {
            ReportOnce($"state {layer.Name}/{transition.Destination}", $"has a transition to a missing state '{transition.Destination}'");
            Evaluate(in run);
            return;
        }
        Enter(ref run, destination, transition.Offset);
    }

    private void Enter(ref AnimatorLayerRun run, AnimatorState state, float normalizedTime)
    {
        run.State = state;
        run.Time = normalizedTime;
        Evaluate(in run, rebind: true);
    }

    /// <summary>Writes the pose; <paramref name="rebind"/> looks again for targets that were missing or destroyed.</summary>
    private void Evaluate(in AnimatorLayerRun run, bool rebind = false)
    {
        AnimationClip? clip = run.State?.Clip;
        if (clip == null)
            return;
        float time = clip.Loop ? run.Time - MathF.Floor(run.Time) : Math.Clamp(run.Time, 0f, 1f);
        TrackBinding[] bindings = BindingsOf(clip, rebind);
        for (int i = 0; i < bindings.Length; i++)
            bindings[i].Apply(bindings[i].Track.Sample(time));
    }

    /// <summary>
    /// The clip's tracks tied to this hierarchy. Bound once per clip; a track whose target was not there yet
    /// (children or graphics added after the animator) or has been destroyed is looked up again on entering
    /// a state, not every frame.
    /// </summary>
    private TrackBinding[] BindingsOf(AnimationClip clip, bool rebind)
    {
        TrackBinding[] bindings = ClipBindings.For(ref _firstClip, ref _laterClips, clip, ref rebind);
        if (!rebind)
            return bindings;
        for (int i = 0; i < bindings.Length; i++)
        {
            if (bindings[i].Track != null && bindings[i].IsLive)
                continue;
            AnimationTrack track = clip.Tracks[i];
            Transform? target = track.Path.Length == 0 ? Transform : Transform.Find(track.Path);
            bindings[i] = new TrackBinding(track, target);
            if (!bindings[i].IsBound)
                ReportOnce($"track {clip.AssetName}/{track.Path}/{track.Property}",
                    $"plays clip '{clip.AssetName}' whose {track.Property} track finds nothing to drive at '{track.Path}'");
        }
        return bindings;
    }

    private float Read(string name, AnimatorParameterType type)
    {
        int index = IndexOf(name, type);
        // An unknown name or a wrong type reads as 0, which GetBool returns as false.
        return index < 0 ? 0f : _values[index];
    }

    private void Write(string name, AnimatorParameterType type, float value)
    {
        int index = IndexOf(name, type);
        // A write to an unknown or differently typed parameter is dropped after being reported.
        if (index >= 0)
            _values[index] = value;
    }

    private int IndexOf(string name, AnimatorParameterType type)
    {
        int index = IndexOf(name);
        // Types must match exactly; a trigger cannot be set through SetBool, for instance.
        if (index >= 0 && _controller!.Parameters[index].Type != type)
        {
            ReportOnce($"type {name}", $"parameter '{name}' is a {_controller.Parameters[index].Type}, not a {type}");
            return -1;
        }
        return index;
    }

    private int IndexOf(string name)
    {
        // Initialising first ensures that _values matches the controller, so callers can use the
        // returned index on it directly.
        if (!EnsureInitialised())
            return -1;
        int index = _controller!.IndexOfParameter(name);
        if (index < 0)
            ReportOnce($"parameter {name}", $"has no parameter '{name}'");
        return index;
    }

    private void ReportOnce(string key, string problem)
    {
        _reported ??= new HashSet<string>();
        if (_reported.Add(key))
            Log.Warn($"animator on '{(IsAttached ? SceneObject.Name : "?")}' ({_controller?.AssetName ?? "no controller"}) {problem}");
    }
}
