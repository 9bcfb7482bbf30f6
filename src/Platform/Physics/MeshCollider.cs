using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ringblade.Platform;

/// <summary>
/// A convex collider: the convex hull of <see cref="SharedMesh"/>'s vertices (the library collides convex
/// shapes only). A mesh whose vertices enclose no volume gives no shape; the collider then stays out with a log line.
/// </summary>
public sealed class MeshCollider : Collider
{
    [Saved] private Mesh? _sharedMesh;

    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            _sharedMesh = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape? MakeShape(ShapePool pool, Vector3 scale) =>
        _sharedMesh == null ? null : World?.Hulls.Get(_sharedMesh, scale, this);

    internal override void GetLocalBox(Vector3 scale, out Vector3 center, out Vector3 halfExtents)
    {
        Bounds bounds = _sharedMesh?.Bounds ?? default;
        center = bounds.Center * scale;
        halfExtents = Vector3.Abs(bounds.Extents * scale);
    }

    internal override void AppendOutline(in Matrix4x4 pose, Vector3 scale, Action<Vector3, Vector3> line)
    {
        if (_sharedMesh == null)
            return;
        Vector3[] vertices = _sharedMesh.Vertices;
        int[] triangles = _sharedMesh.Triangles;
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length)
                continue;
            Vector3 pa = Vector3.Transform(vertices[a] * scale, pose);
            Vector3 pb = Vector3.Transform(vertices[b] * scale, pose);
            Vector3 pc = Vector3.Transform(vertices[c] * scale, pose);
            line(pa, pb);
            line(pb, pc);
            line(pc, pa);
        }
    }
}
