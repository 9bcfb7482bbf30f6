using System.Numerics;

namespace Ringblade;

/// <summary>
/// One piece of a ring: a slice of a thick ring with a bevelled top, centred on its own origin with the
/// ring's axis <see cref="Geometry.Middle"/> units away along -X, so a piece placed at its slot's middle
/// flies away from the pillar when its ring breaks.
/// </summary>
public static class WedgeMesh
{
    public readonly record struct Geometry(float Inner, float Outer, float Height, float Bevel)
    {
        public float Middle => (Inner + Outer) * 0.5f;
    }

    private const int Segments = 4;

    public static Mesh Build(string name, Geometry g, float sweepDegrees)
    {
        float half = sweepDegrees * 0.5f * MathF.PI / 180f;
        Vector2[] profile = Profile(g);
        var b = new MeshBuilder();
        for (int e = 0; e < profile.Length; e++)
            AddSide(b, g, profile[e], profile[(e + 1) % profile.Length], Centroid(profile), half);
        AddEnd(b, g, profile, half, 1f);
        AddEnd(b, g, profile, -half, -1f);
        return b.ToMesh(name);
    }

    /// <summary>The cross-section in (radius, height), around the rim.</summary>
    private static Vector2[] Profile(Geometry g)
    {
        float top = g.Height * 0.5f, bevel = g.Bevel;
        return
        [
            new(g.Inner, -top),
            new(g.Outer, -top),
            new(g.Outer, top - bevel),
            new(g.Outer - bevel * 1.4f, top),
            new(g.Inner + bevel * 0.6f, top),
            new(g.Inner, top - bevel * 0.6f),
        ];
    }

    private static Vector2 Centroid(Vector2[] points)
    {
        Vector2 sum = Vector2.Zero;
        foreach (Vector2 p in points)
            sum += p;
        return sum / points.Length;
    }

    // The radial direction at an angle, turning the way Quaternion.CreateFromAxisAngle(UnitY, angle) turns +X.
    private static Vector3 Radial(float angle) => new(MathF.Cos(angle), 0f, -MathF.Sin(angle));

    private static Vector3 Point(Geometry g, Vector2 p, float angle) => Radial(angle) * p.X + new Vector3(-g.Middle, p.Y, 0f);

    private static void AddSide(MeshBuilder b, Geometry g, Vector2 from, Vector2 to, Vector2 centre, float half)
    {
        Vector2 edge = to - from;
        var normal2 = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
        if (Vector2.Dot(normal2, (from + to) * 0.5f - centre) < 0f)
            normal2 = -normal2;
        int first = b.VertexCount;
        for (int s = 0; s <= Segments; s++)
        {
            float angle = -half + 2f * half * s / Segments;
            Vector3 normal = Radial(angle) * normal2.X + new Vector3(0f, normal2.Y, 0f);
            b.AddVertex(Point(g, from, angle), normal);
            b.AddVertex(Point(g, to, angle), normal);
        }
        for (int s = 0; s < Segments; s++)
        {
            int a = first + s * 2;
            b.AddQuad(a, a + 1, a + 3, a + 2);
        }
    }

    private static void AddEnd(MeshBuilder b, Geometry g, Vector2[] profile, float angle, float sign)
    {
        Vector3 outward = new Vector3(-MathF.Sin(angle), 0f, -MathF.Cos(angle)) * sign;
        int first = b.VertexCount;
        foreach (Vector2 p in profile)
            b.AddVertex(Point(g, p, angle), outward);
        for (int i = 1; i + 1 < profile.Length; i++)
            b.AddTriangle(first, first + i, first + i + 1, outward);
    }
}
