namespace Ringblade;

/// <summary>What the player bot saw happen: each count is one opening of a panel or one completed action.</summary>
public sealed class AutoplayStats
{
    /// <summary>Win panels seen.</summary>
    public int Wins { get; internal set; }

    /// <summary>Loss panels seen (runs given up).</summary>
    public int Losses { get; internal set; }

    /// <summary>Obstacles hit: continue panels seen.</summary>
    public int Obstacles { get; internal set; }

    /// <summary>Continue panels closed by a rewarded video.</summary>
    public int Continues { get; internal set; }

    /// <summary>Retry prompts taken on the loss panel.</summary>
    public int Retries { get; internal set; }

    /// <summary>Continues whose video failed (the kit's failure toast showed), after which the bot gave up.</summary>
    public int FailedVideos { get; internal set; }

    /// <summary>Presses made over an obstacle after waiting too long for a cuttable piece.</summary>
    public int ForcedPresses { get; internal set; }

    /// <summary>Ads closed by a click on their close control.</summary>
    public int AdsClosed { get; internal set; }

    /// <summary>Starts every count again from 0 (after a warm-up that is not part of the figures).</summary>
    public void Reset() => Wins = Losses = Obstacles = Continues = Retries = ForcedPresses = AdsClosed = FailedVideos = 0;
}
