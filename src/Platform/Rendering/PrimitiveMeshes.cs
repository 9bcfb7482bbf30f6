/*
 * Builds boxes, spheres, cylinders, quads and ring slices by filling a fresh MeshBuilder with
 * positions, normals and uvs and turning it into a mesh. The builder winds each triangle from its
 * normals, so the code here only has to list quad corners in order around the rim and give normals
 * that point out of the solid. Surfaces that meet at a hard edge add their own vertices, because a
 * shared vertex could hold just one normal. Segment and ring counts are used as divisors without a
 * check, so callers must pass positive values, as the Create methods of Mesh do by clamping.
 */
using System.Numerics;

namespace Ringblade.Platform;

/// <summary>Generic shapes built with <see cref="MeshBuilder"/>.</summary>
internal static class PrimitiveMeshes
{
    public static Mesh Box(string name, Vector3 size)
    {
        var b = new MeshBuilder();
        Vector3 h = size * 0.5f;
        AddBoxFace(b, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, h);
        AddBoxFace(b, -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, h);
        AddBoxFace(b, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, h);
        AddBoxFace(b, -Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, h);
        AddBoxFace(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        AddBoxFace(b, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        return b.ToMesh(name);
    }

    /// <summary>
    /// Expects axis-aligned unit vectors, so that multiplying by the half size keeps one component
    /// of each. For size (2, 4, 6) the +X face has its centre at (1, 0, 0), du = (0, 2, 0) and dv =
    /// (0, 0, 3), which gives corners from (1, -2, -3) to (1, 2, 3). Opposite faces can pass the
    /// same u and v, since the normal alone decides the winding.
    /// </summary>
    private static void AddBoxFace(MeshBuilder b, Vector3 normal, Vector3 u, Vector3 v, Vector3 half)
    {
        Vector3 c = normal * half;
        Vector3 du = u * half, dv = v * half;
        b.AddFlatQuad(c - du - dv, c - du + dv, c + du + dv, c + du - dv, normal);
    }

    public static Mesh Sphere(float radius, int segments, int rings)
    {
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float polar = MathF.PI * r / rings;
            // The loop includes s == segments, which repeats the first column's place with u = 1
            // instead of 0; sharing one column would squeeze the whole texture backwards into the
            // last segment.
            for (int s = 0; s <= segments; s++)
            {
                float azimuth = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                b.AddVertex(n * radius, n, new Vector2((float)s / segments, (float)r / rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                // Here a is a vertex and c the one below it in the next ring. With 24 segments a
                // row holds 25 vertices, so r = 1, s = 0 gives a = 25, c = 50 and the triangles
                // (25, 26, 51) and (25, 51, 50).
                int a = r * row + s, c = a + row;
                // The pole rows collapse to a point: one triangle each there, two elsewhere.
                if (r != 0)
                    b.AddTriangle(a, a + 1, c + 1);
                if (r != rings - 1)
                    b.AddTriangle(a, c + 1, c);
            }
        }
        return b.ToMesh("Sphere");
    }

    public static Mesh Cylinder(float radius, float height, int segments)
    {
        var b = new MeshBuilder();
        float top = height * 0.5f;
        int first = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float angle = 2f * MathF.PI * s / segments;
            var n = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            float u = (float)s / segments;
            b.AddVertex(n * radius + new Vector3(0f, -top, 0f), n, new Vector2(u, 0f));
            b.AddVertex(n * radius + new Vector3(0f, top, 0f), n, new Vector2(u, 1f));
        }
        for (int s = 0; s < segments; s++)
        {
            // Vertices alternate bottom, top, so a and a + 1 are one edge and a + 2 and a + 3 the
            // next; the order a, a + 1, a + 3, a + 2 walks the rim without crossing.
            int a = first + s * 2;
            b.AddQuad(a, a + 1, a + 3, a + 2);
        }
        AddDisc(b, radius, top, Vector3.UnitY, segments);
        AddDisc(b, radius, -top, -Vector3.UnitY, segments);
        return b.ToMesh("Cylinder");
    }

    private static void AddDisc(MeshBuilder b, float radius, float y, Vector3 normal, int segments)
    {
        int center = b.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        for (int s = 0; s <= segments; s++)
        {
            float angle = 2f * MathF.PI * s / segments;
            float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
            b.AddVertex(new Vector3(cos * radius, y, sin * radius), normal, new Vector2(0.5f + cos * 0.5f, 0.5f + sin * 0.5f));
        }
        // The rim starts right after the centre and holds segments + 1 vertices, so center + 2 + s
        // stays in range at the last s and closes the disc.
        for (int s = 0; s < segments; s++)
            b.AddTriangle(center, center + 1 + s, center + 2 + s);
    }

    public static Mesh Quad(float width, float height)
    {
        var b = new MeshBuilder();
        float x = width * 0.5f, y = height * 0.5f;
        b.AddFlatQuad(new Vector3(-x, -y, 0f), new Vector3(-x, y, 0f), new Vector3(x, y, 0f), new Vector3(x, -y, 0f), -Vector3.UnitZ);
        return b.ToMesh("Quad");
    }

    public static Mesh RingSegment(float inner, float outer, float height, float startDegrees, float sweepDegrees, int segments)
    {
        var b = new MeshBuilder();
        float top = height * 0.5f;
        float start = startDegrees * MathF.PI / 180f, sweep = sweepDegrees * MathF.PI / 180f;
        AddRingWall(b, outer, top, start, sweep, segments, 1f);
        // A facing of -1 turns the inner wall's normals towards the axis, which also flips its
        // winding.
        AddRingWall(b, inner, top, start, sweep, segments, -1f);
        AddRingCap(b, inner, outer, top, start, sweep, segments, Vector3.UnitY);
        AddRingCap(b, inner, outer, -top, start, sweep, segments, -Vector3.UnitY);
        // For a positive sweep, the start face looks back against increasing angle and the end
        // face looks onward, so both point out of the slice.
        AddRingEnd(b, inner, outer, top, start, -1f);
        AddRingEnd(b, inner, outer, top, start + sweep, 1f);
        return b.ToMesh("RingSegment");
    }

    /// <summary>
    /// Angle 0 is +X and 90 degrees is +Z.
    /// </summary>
    private static Vector3 Radial(float angle) => new(MathF.Cos(angle), 0f, MathF.Sin(angle));

    // Tangent of increasing angle: the direction an end face looks towards when sign is +1.
    private static Vector3 Tangent(float angle) => new(-MathF.Sin(angle), 0f, MathF.Cos(angle));

    private static void AddRingWall(MeshBuilder b, float radius, float top, float start, float sweep, int segments, float facing)
    {
        int first = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float angle = start + sweep * s / segments;
            Vector3 r = Radial(angle);
            b.AddVertex(r * radius + new Vector3(0f, -top, 0f), r * facing, new Vector2((float)s / segments, 0f));
            b.AddVertex(r * radius + new Vector3(0f, top, 0f), r * facing, new Vector2((float)s / segments, 1f));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = first + s * 2;
            b.AddQuad(a, a + 1, a + 3, a + 2);
        }
    }

    private static void AddRingCap(MeshBuilder b, float inner, float outer, float y, float start, float sweep, int segments, Vector3 normal)
    {
        int first = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            Vector3 r = Radial(start + sweep * s / segments);
            b.AddVertex(r * inner + new Vector3(0f, y, 0f), normal, new Vector2((float)s / segments, 0f));
            b.AddVertex(r * outer + new Vector3(0f, y, 0f), normal, new Vector2((float)s / segments, 1f));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = first + s * 2;
            b.AddQuad(a, a + 1, a + 3, a + 2);
        }
    }

    private static void AddRingEnd(MeshBuilder b, float inner, float outer, float top, float angle, float sign)
    {
        Vector3 r = Radial(angle);
        Vector3 up = new(0f, top, 0f);
        b.AddFlatQuad(r * inner - up, r * inner + up, r * outer + up, r * outer - up, Tangent(angle) * sign);
    }
}
