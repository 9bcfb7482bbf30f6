using System.Numerics;
using System.Runtime.CompilerServices;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Ringblade.Platform;

/// <summary>The one place where System.Numerics values cross into Aether.Physics2D and back.</summary>
internal static class AetherConversions
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static AetherVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 ToNumerics(this AetherVector2 v) => new(v.X, v.Y);
}
