/*
 * Forwards static time queries to the clock of the current runtime, and throws
 * InvalidOperationException when there is none. During a fixed step, DeltaTime and TimeSinceStart
 * switch to the fixed values, so the same component code works in either phase; the unscaled
 * values do not switch.
 */
namespace Ringblade.Platform;

/// <summary>The current runtime's clock. Inside physics steps <see cref="DeltaTime"/> is the fixed step.</summary>
public static class Time
{
    private static FrameClock Clock => Runtime.Current?.Clock ?? throw new InvalidOperationException("no runtime is running");

    public static float DeltaTime => Clock.InFixedStep ? Clock.FixedDeltaTime : Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float FixedDeltaTime => Clock.FixedDeltaTime;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public static float TimeSinceStart => (float)(Clock.InFixedStep ? Clock.FixedTimePrecise : Clock.TimeSinceStartPrecise);
    public static float UnscaledTimeSinceStart => (float)Clock.UnscaledTimeSinceStartPrecise;
    public static int FrameCount => Clock.FrameCount;
}
