/*
 * Checks that the static random source leaves out the top of an integer range, keeps floats within
 * both ends, and replays the same draws after reseeding with the same number.
 */
namespace Ringblade.Platform.Tests.Core;

public sealed class RandTests
{
    [Fact]
    public void IntegerRangesExcludeTheTopFloatRangesIncludeBothEndsAndSeedsRepeat()
    {
        Rand.InitState(7);
        // With 2000 draws, a missing value can only mean the range never yields it.
        var ints = Enumerable.Range(0, 2000).Select(_ => Rand.Range(0, 3)).ToHashSet();
        Assert.Equal([0, 1, 2], ints.Order());
        Assert.Equal(5, Rand.Range(5, 5));
        Assert.All(Enumerable.Range(0, 2000).Select(_ => Rand.Range(-1f, 1f)), v => Assert.InRange(v, -1f, 1f));
        Assert.Equal(2f, Rand.Range(2f, 2f));

        Rand.InitState(42);
        float[] first = [Rand.Value, Rand.Value, Rand.Range(0f, 10f)];
        Rand.InitState(42);
        Assert.Equal(first, new[] { Rand.Value, Rand.Value, Rand.Range(0f, 10f) });
    }
}
