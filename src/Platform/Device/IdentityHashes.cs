using System.Runtime.CompilerServices;

namespace Ringblade.Platform;

/// <summary>
/// Per-runtime identity hash codes: the n-th object asked about gets a bijective 31-bit mix of n, so
/// codes are unique, never 0, and the same from run to run when objects are asked about in the same order.
/// </summary>
internal sealed class IdentityHashes
{
    private readonly ConditionalWeakTable<object, StrongBox<int>> _codes = new();
    private int _count;

    public int Of(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return _codes.GetValue(target, _ => new StrongBox<int>(Mix(NextNumber()))).Value;
    }

    private int NextNumber()
    {
        // 2^31 - 1 objects in one run would be needed to wrap; 0 stays reserved either way.
        _count = _count == int.MaxValue ? 1 : _count + 1;
        return _count;
    }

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
