namespace Ringblade.Game.Tests.Golden;

/// <summary>A golden-image theory: skipped, with the reason, where no display can open.</summary>
public sealed class SkippableGoldenTheoryAttribute : TheoryAttribute
{
    public SkippableGoldenTheoryAttribute()
    {
        if (GoldenRenders.SkipReason is string reason)
            Skip = reason;
    }
}
