using System.Numerics;

namespace Ringblade.Platform;

/// <summary>A corner of a UI triangle: screen position in pixels and picture coordinates (0..1, v down).</summary>
public readonly struct UiVertex
{
    public readonly Vector2 Position;
    public readonly Vector2 Uv;

    public UiVertex(Vector2 position, Vector2 uv)
    {
        Position = position;
        Uv = uv;
    }
}
