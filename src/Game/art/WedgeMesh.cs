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

    /// <summary>The rails an obstacle carries on its top, clear of the ball's path over the ring's middle.</summary>
    public const float RailHeight = 0.07f;
    public const float RailWidth = 0.17f;

    public static Mesh Build(string name, Geometry g, float sweepDegrees) => Build(name, g, sweepDegrees, [Profile(g)]);

    /// <summary>Upright ribs across an obstacle's outer face, the face the camera sees of every ring.</summary>
    public const int Ribs = 3;
    public const float RibDepth = 0.07f;
    public const float RibWidth = 0.07f;

    /// <summary>
    /// An obstacle's piece: the same wedge with a raised rail along each edge of its top and upright ribs on its
    /// outer face, a shape of its own that tells it from a cuttable piece without its colour.
    /// </summary>
    public static Mesh BuildMarked(string name, Geometry g, float sweepDegrees)
    {
        float inner = g.Inner + g.Bevel * 0.6f + 0.02f, outer = g.Outer - g.Bevel * 1.4f - 0.02f;
        var b = new MeshBuilder();
        float half = sweepDegrees * 0.5f * MathF.PI / 180f;
        for (int i = 0; i < Ribs; i++)
            AddRib(b, g, half * (2f * (i + 0.5f) / Ribs - 1f));
        return Build(b, name, g, sweepDegrees, [Profile(g), Rail(g, inner, inner + RailWidth), Rail(g, outer - RailWidth, outer)]);
    }

    /// <summary>An upright bar standing out of the outer face at <paramref name="angle"/>.</summary>
    private static void AddRib(MeshBuilder b, Geometry g, float angle)
    {
        float r0 = g.Outer - 0.01f, r1 = g.Outer + RibDepth;
        float y0 = -g.Height * 0.5f + 0.04f, y1 = g.Height * 0.5f - g.Bevel - 0.01f;
        float w = RibWidth * 0.5f / g.Outer;
        Vector3 P(float r, float y, float a) => Point(g, new Vector2(r, y), a);
        Vector3 along = new(-MathF.Sin(angle), 0f, -MathF.Cos(angle));
        b.AddFlatQuad(P(r1, y0, angle - w), P(r1, y1, angle - w), P(r1, y1, angle + w), P(r1, y0, angle + w), Radial(angle));
        b.AddFlatQuad(P(r0, y0, angle + w), P(r0, y1, angle + w), P(r1, y1, angle + w), P(r1, y0, angle + w), along);
        b.AddFlatQuad(P(r0, y0, angle - w), P(r0, y1, angle - w), P(r1, y1, angle - w), P(r1, y0, angle - w), -along);
        b.AddFlatQuad(P(r0, y1, angle - w), P(r1, y1, angle - w), P(r1, y1, angle + w), P(r0, y1, angle + w), Vector3.UnitY);
        b.AddFlatQuad(P(r0, y0, angle - w), P(r1, y0, angle - w), P(r1, y0, angle + w), P(r0, y0, angle + w), -Vector3.UnitY);
    }

    private static Mesh Build(string name, Geometry g, float sweepDegrees, Vector2[][] profiles) =>
        Build(new MeshBuilder(), name, g, sweepDegrees, profiles);

    private static Mesh Build(MeshBuilder b, string name, Geometry g, float sweepDegrees, Vector2[][] profiles)
    {
        float half = sweepDegrees * 0.5f * MathF.PI / 180f;
        foreach (Vector2[] profile in profiles)
        {
            for (int e = 0; e < profile.Length; e++)
                AddSide(b, g, profile[e], profile[(e + 1) % profile.Length], Centroid(profile), half);
            AddEnd(b, g, profile, half, 1f);
            AddEnd(b, g, profile, -half, -1f);
        }
        return b.ToMesh(name);
    }

    /// <summary>A low bar on the top between two radii, sunk a little into it so no seam shows.</summary>
    private static Vector2[] Rail(Geometry g, float from, float to)
    {
        float top = g.Height * 0.5f;
        return [new(from, top - 0.02f), new(to, top - 0.02f), new(to, top + RailHeight), new(from, top + RailHeight)];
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
