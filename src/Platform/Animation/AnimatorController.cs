namespace Ringblade.Platform;

/// <summary>
/// The state machines and parameters that an <see cref="Animator"/> runs, authored in code. A shared asset:
/// many animators may use one controller, each with its own parameter values and current states.
/// </summary>
public sealed class AnimatorController : Asset
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorLayer> _layers = new() { new AnimatorLayer("Base Layer") };

    public AnimatorController(string name) => AssetName = name;

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    public AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (_parameterIndex.ContainsKey(name))
            throw new ArgumentException($"controller '{AssetName}' already has a parameter '{name}'");
        var parameter = new AnimatorParameter(name, type, defaultValue);
        _parameterIndex[name] = _parameters.Count;
        _parameters.Add(parameter);
        return parameter;
    }

    public AnimatorLayer AddLayer(string name)
    {
        var layer = new AnimatorLayer(name);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>Adds a state to a layer; the first state of a layer is its default.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, int layer = 0) =>
        _layers[layer].AddState(new AnimatorState(name, clip));

    public AnimatorTransition AddAnyStateTransition(string destination, int layer = 0) =>
        _layers[layer].AddAnyStateTransition(destination);

    /// <summary>The parameter's index, or -1.</summary>
    public int IndexOfParameter(string name) => _parameterIndex.TryGetValue(name, out int index) ? index : -1;
}
