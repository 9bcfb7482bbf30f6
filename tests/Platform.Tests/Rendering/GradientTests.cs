/*
 * Checks how Gradient.Evaluate turns a time into a colour: blending between keys, times outside
 * the keys, keys given out of order, the fixed mode and empty key lists. Each test builds a
 * gradient and compares the result with a colour worked out by hand, mostly through AssertColor.
 */
namespace Ringblade.Platform.Tests.Rendering;

public sealed class GradientTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);

    /// <summary>
    /// Compares each channel to four decimals, since blended values carry rounding errors.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }

    [Theory]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.25f, 0.75f, 0f, 0.25f)]
    [InlineData(0.5f, 0.5f, 0f, 0.5f)]
    [InlineData(1f, 0f, 0f, 1f)]
    [InlineData(7f, 0f, 0f, 1f)]
    public void BlendsBetweenTwoKeysAndClampsTime(float time, float r, float g, float b)
    {
        // Of places the two colours at times 0 and 1; times such as -1 and 7 take the nearer end.
        var gradient = Gradient.Of(Red, Blue);
        AssertColor(new Color(r, g, b), gradient.Evaluate(time));
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0.3f, 1f, 0f, 0f, 0.7f)]
    [InlineData(0.4f, 0.5f, 0.5f, 0f, 0.6f)]
    [InlineData(0.5f, 0f, 1f, 0f, 0.5f)]
    [InlineData(0.75f, 0f, 0.5f, 0.5f, 0.25f)]
    [InlineData(1f, 0f, 0f, 1f, 0f)]
    public void UnsortedKeysAndSeparateAlphaKeys(float time, float r, float g, float b, float a)
    {
        // In time order the keys are red at 0.3, green at 0.5 and blue at 1. Time 0.4 lies half
        // way between red and green, giving (0.5, 0.5, 0), while alpha falls on its own from 1 to
        // 0 and is 0.6 there.
        var gradient = new Gradient(
            [new GradientColorKey(Blue, 1f), new GradientColorKey(Red, 0.3f), new GradientColorKey(new Color(0f, 1f, 0f), 0.5f)],
            [new GradientAlphaKey(0f, 1f), new GradientAlphaKey(1f, 0f)]);
        AssertColor(new Color(r, g, b, a), gradient.Evaluate(time));
    }

    [Theory]
    [InlineData(0.1f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.51f, 0f)]
    public void FixedModeHoldsEachKeyUpToItsTime(float time, float red)
    {
        var gradient = new Gradient([new GradientColorKey(Red, 0.5f), new GradientColorKey(Blue, 1f)], [new GradientAlphaKey(1f, 0f)])
        {
            Mode = GradientMode.Fixed,
        };
        // The first key at or after the time supplies the colour, so 0.5 is still red and 0.51 is
        // already blue. Nothing is blended, so exact equality works.
        Assert.Equal(red, gradient.Evaluate(time).R);
    }

    [Fact]
    public void NoKeysIsOpaqueWhite()
    {
        var gradient = new Gradient { ColorKeys = [], AlphaKeys = [] };
        AssertColor(Color.White, gradient.Evaluate(0.4f));
    }
}
