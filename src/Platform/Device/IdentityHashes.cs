using System.Runtime.CompilerServices;

namespace Ringblade.Platform;

/// <summary>
/// Per-runtime identity hash codes: a bijective 31-bit mix of the runtime's creation counter, so codes are
/// unique, never 0, and the same from run to run for the same scene, however often and in whatever order
/// objects are asked about. Scene objects, components and assets carry their creation number; other objects
/// get a number of their own at their first asking, kept apart from creation numbers by the lowest bit.
/// </summary>
internal sealed class IdentityHashes
{
    // Numbers keep 30 bits below the tag bit; past that they wrap, skipping 0.
    private const long NumberSpace = (1L << 30) - 1;

    private readonly ConditionalWeakTable<object, StrongBox<int>> _asked = new();
    private long _askedCount;

    public int Of(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        long created = CreationNumber(target);
        if (created > 0)
            return Mix(Tagged(created, asked: false));
        return _asked.GetValue(target, _ => new StrongBox<int>(Mix(Tagged(++_askedCount, asked: true)))).Value;
    }

    private static long CreationNumber(object target) => target switch
    {
        SceneObject o => o.Id,
        Component c => c.CreationNumber,
        Asset a => a.CreationNumber,
        _ => 0,
    };

    private static int Tagged(long number, bool asked) =>
        (int)(((number - 1) % NumberSpace + 1) << 1) | (asked ? 1 : 0);

    /// <summary>Bijective on [0, 2^31): odd multipliers and right xor-shifts within 31 bits, so only 0 maps to 0.</summary>
    internal static int Mix(int number)
    {
        const uint Mask = 0x7FFF_FFFF;
        uint x = (uint)number & Mask;
        x = (x * 0x2C1B_3C6Du) & Mask;
        x ^= x >> 15;
        x = (x * 0x297A_2D39u) & Mask;
        x ^= x >> 16;
        return (int)x;
    }
}
