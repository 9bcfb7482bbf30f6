using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// The six planes of a camera's view volume, normalised, inside positive. Software GL shades every vertex and
/// sets up every triangle it is handed, on screen or not, so batches leave out the members wholly outside.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    /// <summary>From an OpenGL view-projection for row vectors (clip = point × <paramref name="m"/>).</summary>
    public ViewFrustum(Matrix4x4 m)
    {
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalised(w + x);
        _right = Normalised(w - x);
        _bottom = Normalised(w + y);
        _top = Normalised(w - y);
        _near = Normalised(w + z);
        _far = Normalised(w - z);
        IsSet = true;
    }

    /// <summary>False for the default value, which lets everything through.</summary>
    public bool IsSet { get; }

    /// <summary>Whether a sphere may show: false only when it lies wholly outside one plane.</summary>
    public bool Touches(Vector3 centre, float radius)
    {
        if (!IsSet)
            return true;
        var p = new Vector4(centre, 1f);
        return Vector4.Dot(_left, p) >= -radius && Vector4.Dot(_right, p) >= -radius
            && Vector4.Dot(_bottom, p) >= -radius && Vector4.Dot(_top, p) >= -radius
            && Vector4.Dot(_near, p) >= -radius && Vector4.Dot(_far, p) >= -radius;
    }

    private static Vector4 Normalised(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0f ? plane / length : new Vector4(0f, 0f, 0f, 1f);
    }
}
