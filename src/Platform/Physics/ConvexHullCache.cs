using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ringblade.Platform;

/// <summary>
/// One hull per mesh and scale: the pieces of a level share a few meshes, so each hull is worked out once
/// and every collider gets a copy that shares its vertices.
/// </summary>
internal sealed class ConvexHullCache
{
    private readonly Dictionary<(Mesh Mesh, Vector3 Scale), (int Version, PointCloudShape? Hull)> _hulls = new();

    public RigidBodyShape? Get(Mesh mesh, Vector3 scale, Collider owner)
    {
        if (!_hulls.TryGetValue((mesh, scale), out var entry) || entry.Version != mesh.Version)
        {
            entry = (mesh.Version, Build(mesh, scale, owner));
            _hulls[(mesh, scale)] = entry;
        }
        return entry.Hull?.Clone();
    }

    private static PointCloudShape? Build(Mesh mesh, Vector3 scale, Collider owner)
    {
        var points = new HashSet<Vector3>();
        foreach (Vector3 v in mesh.Vertices)
        {
            if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z))
                points.Add(v * scale);
        }
        var vertices = new JVector[points.Count];
        int i = 0;
        foreach (Vector3 p in points)
            vertices[i++] = p.ToJitter();
        try
        {
            return vertices.Length < 4 ? Fail(mesh, owner, "fewer than 4 distinct vertices") : new PointCloudShape(vertices);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return Fail(mesh, owner, e.Message);
        }
    }

    private static PointCloudShape? Fail(Mesh mesh, Collider owner, string problem)
    {
        Log.Warn($"{owner}: mesh '{mesh.Name}' gives no convex shape ({problem})");
        return null;
    }
}
