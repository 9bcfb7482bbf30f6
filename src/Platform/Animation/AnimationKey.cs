using System.Numerics;

namespace Ringblade.Platform;

/// <summary>A value at a normalised time of a clip (0 its start, 1 its end); unused components stay 0.</summary>
[Serializable]
public readonly struct AnimationKey
{
    public readonly float Time;
    public readonly Vector4 Value;

    public AnimationKey(float time, Vector4 value)
    {
        Time = time;
        Value = value;
    }
}
