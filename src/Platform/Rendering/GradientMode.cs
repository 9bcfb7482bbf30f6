namespace Ringblade.Platform;

public enum GradientMode
{
    /// <summary>Linear blend between neighbouring keys.</summary>
    Blend,

    /// <summary>Each key's value holds up to and including its time (steps).</summary>
    Fixed,
}
