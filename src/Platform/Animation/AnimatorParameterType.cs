namespace Ringblade.Platform;

public enum AnimatorParameterType
{
    /// <summary>A flag that stays set until a transition uses it up or it is reset.</summary>
    Trigger,
    Bool,
    Float,
    Int,
}
