namespace Ringblade.Platform;

/// <summary>One ad slot as the simulated SDK remembers its init call.</summary>
public sealed record SimulatedSlot(int Param, SimulatedAdKind Kind, string AdId, string OpenId, int Limit)
{
    /// <summary>A rewarded slot has a video loaded and may be shown.</summary>
    public bool Ready { get; internal set; }
}
