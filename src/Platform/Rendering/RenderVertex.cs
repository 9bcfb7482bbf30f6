using System.Numerics;
using System.Runtime.InteropServices;

namespace Ringblade.Platform;

/// <summary>One corner of the unlit, vertex-coloured triangles of lines, sprites and particles.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct RenderVertex
{
    public Vector3 Position;
    public Vector2 Uv;
    public Color32 Color;

    public RenderVertex(Vector3 position, Vector2 uv, Color32 color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}
