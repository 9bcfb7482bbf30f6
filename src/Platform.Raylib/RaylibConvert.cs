using System.Numerics;

namespace Ringblade.Platform.Raylib;

/// <summary>
/// The one home of conversions between the platform's types and raylib's.
/// <para>Matrices: the platform uses System.Numerics row vectors (v' = v·M). Raylib-cs passes its
/// <c>Matrix4x4</c> to C as raylib's column-vector matrix laid out field by field, so every Raylib-cs call
/// that takes a <c>Matrix4x4</c> wants the transpose of ours. rlgl's <c>rlMultMatrixf(float*)</c> takes
/// column-major floats, which are exactly our matrix's memory, untransposed.</para>
/// </summary>
internal static class RaylibConvert
{
    /// <summary>For Raylib-cs calls taking a <c>Matrix4x4</c> (uniforms, DrawMesh, rlSetMatrix*).</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);

    /// <summary>Multiplies rlgl's current matrix by ours (its float layout is what rlgl reads).</summary>
    public static unsafe void MultiplyRlglMatrix(Matrix4x4 rowVectorMatrix) =>
        Raylib_cs.Rlgl.MultMatrixf((float*)&rowVectorMatrix);

    public static Raylib_cs.Color ToRaylib(Color c)
    {
        Color32 b = c.ToColor32();
        return new Raylib_cs.Color(b.R, b.G, b.B, b.A);
    }

    public static Raylib_cs.Color ToRaylib(Color32 c) => new(c.R, c.G, c.B, c.A);

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public static Vector4 Rgba(Color c) => new(c.R, c.G, c.B, c.A);
}
