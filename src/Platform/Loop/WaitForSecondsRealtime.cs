namespace Ringblade.Platform;

/// <summary>Yielded by a sequence: resume after this many seconds of real (unscaled) time, never in the same frame.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
