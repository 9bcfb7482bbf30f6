using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// Which triangles of a batch face the eye. Software GL reads every triangle's corners to cull its back faces
/// one by one, which costs a busy frame as much as drawing: a backend that says so gets each batch's index list
/// cut to the triangles whose front the eye can see, refreshed only when one turns. Triangles seen nearly
/// edge-on stay in for the GPU to decide, so nothing it would draw is ever left out.
/// </summary>
internal sealed class BatchFacing
{
    /// <summary>How far behind a triangle's plane, in world units, the eye must be for it to be left out.</summary>
    private const float EdgeOnTolerance = 1e-3f;

    private Vector4[] _planes = [];
    private bool[] _drawn = [];
    private int _triangles;

    /// <summary>Sizes for <paramref name="triangles"/> triangles; all count as drawn until the next cut.</summary>
    public void Resize(int triangles)
    {
        if (_planes.Length < triangles)
        {
            _planes = new Vector4[Math.Max(triangles, _planes.Length * 2)];
            _drawn = new bool[_planes.Length];
        }
        _triangles = triangles;
        _drawn.AsSpan(0, triangles).Fill(true);
    }

    /// <summary>The planes of triangles <paramref name="first"/> up to <paramref name="end"/> (by triangle) from the layout.</summary>
    public void SetPlanes(ReadOnlySpan<Vector3> positions, ReadOnlySpan<ushort> layout, int first, int end)
    {
        for (int t = first; t < end; t++)
        {
            Vector3 a = positions[layout[t * 3]], b = positions[layout[t * 3 + 1]], c = positions[layout[t * 3 + 2]];
            Vector3 normal = Vector3.Cross(b - a, c - a);
            float length = normal.Length();
            // A degenerate triangle keeps a plane the eye is always in front of: it stays in.
            _planes[t] = length > 0f ? new Vector4(normal / length, -Vector3.Dot(normal / length, a)) : new Vector4(0f, 0f, 0f, 1f);
        }
    }

    /// <summary>
    /// Writes the triangles facing <paramref name="eye"/> of the member slots <paramref name="shown"/> lets through
    /// (<paramref name="slotTriangles"/> triangles each) into <paramref name="drawn"/> when the facing set changed
    /// (or <paramref name="always"/>); returns their index count, or -1 when nothing changed.
    /// </summary>
    public int Cut(Vector3 eye, ReadOnlySpan<ushort> layout, Span<ushort> drawn, bool always, ReadOnlySpan<bool> shown, int slotTriangles)
    {
        var point = new Vector4(eye, 1f);
        bool changed = always;
        for (int t = 0; t < _triangles; t++)
        {
            bool faces = Vector4.Dot(_planes[t], point) > -EdgeOnTolerance;
            if (faces != _drawn[t])
            {
                _drawn[t] = faces;
                changed = true;
            }
        }
        if (!changed)
            return -1;
        int count = 0;
        for (int t = 0; t < _triangles; t++)
        {
            if (!_drawn[t] || (slotTriangles > 0 && !shown[t / slotTriangles]))
                continue;
            layout.Slice(t * 3, 3).CopyTo(drawn.Slice(count, 3));
            count += 3;
        }
        return count;
    }
}
