namespace Ringblade.Platform;

/// <summary>One test of a transition on a parameter; numeric modes compare with <see cref="Threshold"/>.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);
