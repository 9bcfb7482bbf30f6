namespace Ringblade;

/// <summary>How the player bot plays: how often it misjudges an obstacle, and the seed of its own choices.</summary>
public sealed record AutoplayOptions
{
    public const double DefaultErrorRate = 0.1;

    /// <summary>Chance that the bot keeps holding into an obstacle it should have stopped above.</summary>
    public double ErrorRate { get; init; } = DefaultErrorRate;

    /// <summary>Seed of the bot's own generator (continue or give up, misjudged obstacles); unseeded when null.</summary>
    public int? Seed { get; init; }

    /// <summary>Chance that the bot continues after an obstacle instead of giving up.</summary>
    public double ContinueRate { get; init; } = 0.5;
}
