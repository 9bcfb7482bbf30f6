namespace Ringblade.Platform;

/// <summary>A value drawn uniformly between two bounds (equal bounds: a constant).</summary>
[Serializable]
public struct FloatRange
{
    public float Min;
    public float Max;

    public FloatRange(float value)
    {
        Min = Max = value;
    }

    public FloatRange(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public readonly float Lerp(float t) => Min + (Max - Min) * t;

    public static implicit operator FloatRange(float value) => new(value);
}
