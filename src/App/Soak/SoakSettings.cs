/*
 * Carries the options of a soak run as init-only values; an option left unset keeps its default
 * here.
 */
namespace Ringblade.App;

/// <summary>What <c>ringblade soak</c> was asked to do.</summary>
internal sealed record SoakSettings
{
    public int Levels { get; init; } = 20;
    public int StartLevel { get; init; } = 1;
    /// <summary>
    /// When null, a seed is chosen and reported in SoakSummary.Seed, so the run can be repeated.
    /// </summary>
    public int? Seed { get; init; }
    public double ErrorRate { get; init; } = AutoplayOptions.DefaultErrorRate;
    public float FrameTime { get; init; } = 1f / 60f;
    public AdKitSettings AdKit { get; init; } = new();
}
