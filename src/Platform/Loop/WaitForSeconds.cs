namespace Ringblade.Platform;

/// <summary>Yielded by a sequence: resume after this many seconds of scaled game time, never in the same frame.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
