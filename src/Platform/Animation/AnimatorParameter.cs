namespace Ringblade.Platform;

/// <summary>A named value of an animator controller and its starting value.</summary>
public sealed class AnimatorParameter
{
    public AnimatorParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        Name = name;
        Type = type;
        DefaultValue = defaultValue;
    }

    public string Name { get; }
    public AnimatorParameterType Type { get; }

    /// <summary>The starting value: the number itself, or non-zero for a set bool.</summary>
    public float DefaultValue { get; }
}
