using System.Numerics;
using System.Runtime.InteropServices;

namespace Ringblade.Platform.Raylib;

/// <summary>
/// The interleaved place of a lit batch's vertex as the GPU reads it; colours live in a buffer of their own,
/// so that a tint that pulses uploads four bytes a vertex instead of the whole vertex.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct GpuVertex
{
    public const int Stride = 24;
    public const int NormalOffset = 12;

    public Vector3 Position;
    public Vector3 Normal;
}
