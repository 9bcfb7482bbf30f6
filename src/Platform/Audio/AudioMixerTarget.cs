namespace Ringblade.Platform;

/// <summary>What an exposed mixer parameter drives on its group.</summary>
public enum AudioMixerTarget
{
    /// <summary>The group's gain, a linear factor (1 unchanged, 0 silent).</summary>
    Volume,

    /// <summary>The group's pitch, a factor on the pitch of every source routed to it.</summary>
    Pitch,
}
