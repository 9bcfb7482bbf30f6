namespace Ringblade.Platform;

/// <summary>
/// The one shared uniform generator. Integer ranges exclude the upper bound, float ranges
/// include both ends. Unseeded unless <see cref="InitState"/> is called.
/// </summary>
public static class Rand
{
    private static Random s_random = new();

    public static void InitState(int seed) => s_random = new Random(seed);

    /// <summary>Back to an unseeded generator (a new runtime starts this way).</summary>
    public static void Reseed() => s_random = new Random();

    /// <summary>An integer in [min, maxExclusive); min itself when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) =>
        maxExclusive <= min ? min : s_random.Next(min, maxExclusive);

    /// <summary>A float in [min, maxInclusive].</summary>
    public static float Range(float min, float maxInclusive)
    {
        // NextDouble never returns 1, so stretch over 2^53 steps to make the top reachable.
        double t = s_random.NextInt64(0, (1L << 53) + 1) / (double)(1L << 53);
        return (float)(min + (maxInclusive - min) * t);
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
