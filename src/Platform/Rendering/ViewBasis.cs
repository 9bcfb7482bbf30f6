/*
 * Captures a camera's pose once, by rotating the unit axes, so that geometry code can turn shapes
 * towards it without reading the camera again.
 */
using System.Numerics;

namespace Ringblade.Platform;

/// <summary>The camera's position and axes, for geometry that faces it.</summary>
internal readonly struct ViewBasis
{
    public ViewBasis(Camera camera)
    {
        Quaternion rotation = camera.Transform.Rotation;
        Position = camera.Transform.Position;
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Orthographic = camera.Orthographic;
    }

    public Vector3 Position { get; }
    public Vector3 Right { get; }
    public Vector3 Up { get; }
    public Vector3 Forward { get; }
    public bool Orthographic { get; }

    /// <summary>
    /// An orthographic camera sees all points from the same direction, so position is ignored. The
    /// result is not normalised; callers rely on its direction.
    /// </summary>
    public Vector3 TowardsCamera(Vector3 point) => Orthographic ? -Forward : Position - point;
}
