using System.Numerics;
using System.Runtime.InteropServices;

namespace Ringblade.Platform.Raylib;

/// <summary>The interleaved vertex of a lit batch as the GPU reads it.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct GpuVertex
{
    public const int Stride = 28;
    public const int NormalOffset = 12;
    public const int ColorOffset = 24;

    public Vector3 Position;
    public Vector3 Normal;
    public Color32 Color;
}
