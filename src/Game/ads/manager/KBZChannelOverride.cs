namespace KBZAdManager;

/// <summary>
/// A run's choice of channel over the settings asset's (the command line's --channel). Set as a
/// runtime service before the first scene loads; the manager reads it once, on creation.
/// </summary>
public sealed class KBZChannelOverride
{
    public KBZChannelOverride(KBZType.Channel channel)
    {
        this.channel = channel;
    }

    public KBZType.Channel channel { get; }
}
