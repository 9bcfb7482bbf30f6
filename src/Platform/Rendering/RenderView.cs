using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// What a backend needs to set up one frame's 3D drawing. Matrices follow System.Numerics (row vectors)
/// and OpenGL's clip space: <see cref="View"/> maps the world to a right-handed eye space looking along -Z,
/// <see cref="Projection"/> maps that to clip space with depth -1..1.
/// </summary>
public readonly struct RenderView
{
    public Matrix4x4 View { get; init; }
    public Matrix4x4 Projection { get; init; }
    public Vector3 CameraPosition { get; init; }
    public Color Background { get; init; }
    public int ScreenWidth { get; init; }
    public int ScreenHeight { get; init; }
    public Vector3 LightDirection { get; init; }
    public Color LightColor { get; init; }
    public Color AmbientColor { get; init; }

    /// <summary>Alpha 0 when fog is off.</summary>
    public Color FogColor { get; init; }

    public float FogStart { get; init; }
    public float FogEnd { get; init; }
}
