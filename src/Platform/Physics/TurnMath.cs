using System.Numerics;

namespace Ringblade.Platform;

internal static class TurnMath
{
    /// <summary>
    /// The world-space rotation vector (axis × angle in radians, the shorter way round) that turns
    /// <paramref name="from"/> into <paramref name="to"/>.
    /// </summary>
    public static Vector3 RotationVector(Quaternion from, Quaternion to)
    {
        Quaternion delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f)
            delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-9f)
            return 2f * axis; // small angles: sin(θ/2) ≈ θ/2
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis * (angle / sinHalf);
    }
}
