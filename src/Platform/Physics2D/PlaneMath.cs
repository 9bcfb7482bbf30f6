using System.Numerics;

namespace Ringblade.Platform;

/// <summary>Turns in the plane of the screen, where 2D physics lives.</summary>
internal static class PlaneMath
{
    public const float DegreesPerRadian = 180f / MathF.PI;

    public static Vector2 Rotate(Vector2 v, float radians)
    {
        (float sin, float cos) = MathF.SinCos(radians);
        return new Vector2(cos * v.X - sin * v.Y, sin * v.X + cos * v.Y);
    }

    /// <summary>The turn about the screen's normal (z) of a 3D rotation, in radians.</summary>
    public static float Angle(Quaternion rotation)
    {
        Vector3 right = Vector3.Transform(Vector3.UnitX, rotation);
        return MathF.Atan2(right.Y, right.X);
    }

    /// <summary>The same turn within [-π, π].</summary>
    public static float Wrap(float radians) => MathF.IEEERemainder(radians, 2f * MathF.PI);

    public static Quaternion Rotation(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
}
