namespace Ringblade.Platform;

/// <summary>
/// One runtime's clock. Unscaled frame time is taken as measured (real-time cool-downs must see real time);
/// scaled frame time is min(unscaled, <see cref="MaximumDeltaTime"/>) × <see cref="TimeScale"/>.
/// </summary>
public sealed class FrameClock
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float MaximumDeltaTime = 1f / 3f;

    private float _timeScale = 1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Read and write; 0 stops physics steps and scaled waits; negative values count as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    public double TimeSinceStartPrecise { get; private set; }
    public double UnscaledTimeSinceStartPrecise { get; private set; }
    public double FixedTimePrecise { get; private set; }
    public int FrameCount { get; private set; }

    /// <summary>True while physics steps run: frame time then reads as the fixed step.</summary>
    public bool InFixedStep { get; internal set; }

    internal double FixedAccumulator;

    internal void BeginFrame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f)
            unscaledDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = Math.Min(unscaledDelta, MaximumDeltaTime) * _timeScale;
        UnscaledTimeSinceStartPrecise += unscaledDelta;
        TimeSinceStartPrecise += DeltaTime;
        FixedAccumulator += DeltaTime;
    }

    internal void AdvanceFixed() => FixedTimePrecise += FixedDeltaTime;
}
