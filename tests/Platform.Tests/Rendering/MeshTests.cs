/*
 * Checks the geometry made by the Mesh factory methods and the values a mesh derives from its
 * arrays. Two tests walk the index array three at a time and use the cross product of two edges as
 * the direction a triangle faces: one compares it with the stored normals, the other with the
 * direction away from the centre.
 */
using System.Numerics;

namespace Ringblade.Platform.Tests.Rendering;

public sealed class MeshTests
{
    public static TheoryData<string> Primitives => ["cube", "sphere", "cylinder", "quad", "ring segment"];

    /// <summary>
    /// The last arm takes any other name, so a new entry in Primitives needs its own arm or it
    /// would test the ring segment again.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "cube" => Mesh.CreateCube(2f),
        "sphere" => Mesh.CreateSphere(1f, 12, 8),
        "cylinder" => Mesh.CreateCylinder(0.5f, 3f, 10),
        "quad" => Mesh.CreateQuad(2f, 1f),
        _ => Mesh.CreateRingSegment(1f, 2f, 0.5f, 10f, 30f, 3),
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void EveryTriangleFacesAlongItsNormalsWithPositiveArea(string name)
    {
        Mesh mesh = Make(name);
        Assert.Null(mesh.Problem);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        int[] t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[t[i]], b = mesh.Vertices[t[i + 1]], c = mesh.Vertices[t[i + 2]];
            // The length is twice the triangle's area and the direction follows the order of the
            // corners, so this one vector serves both checks below.
            Vector3 face = Vector3.Cross(b - a, c - a);
            Vector3 normals = mesh.Normals[t[i]] + mesh.Normals[t[i + 1]] + mesh.Normals[t[i + 2]];
            Assert.True(face.Length() > 1e-6f, $"{name}: triangle {i / 3} has no area");
            Assert.True(Vector3.Dot(face, normals) > 0f, $"{name}: triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void ClosedShapesFaceAwayFromTheirCentre()
    {
        // These shapes are convex and centred on the origin, so the middle of a triangle, seen as
        // a vector, points outwards. That tests the winding without relying on the stored normals,
        // which could be reversed along with it.
        foreach (Mesh mesh in new[] { Mesh.CreateCube(1f), Mesh.CreateSphere(), Mesh.CreateCylinder() })
        {
            int[] t = mesh.Triangles;
            for (int i = 0; i < t.Length; i += 3)
            {
                Vector3 a = mesh.Vertices[t[i]], b = mesh.Vertices[t[i + 1]], c = mesh.Vertices[t[i + 2]];
                Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f) > 0f, $"{mesh.Name}: triangle {i / 3}");
            }
        }
    }

    [Fact]
    public void BoundsAndProblemsFollowTheArrays()
    {
        var mesh = Mesh.CreateBox(new Vector3(2f, 4f, 6f));
        Assert.Equal(new Vector3(2f, 4f, 6f), mesh.Bounds.Size);
        Assert.Equal(Vector3.Zero, mesh.Bounds.Center);

        // An index past the last vertex, then a count that is no multiple of three, must each
        // raise a problem. The valid triple afterwards must clear it, so Problem has to follow the
        // current arrays.
        mesh.Triangles = [0, 1, 99];
        Assert.Contains("99", mesh.Problem);
        mesh.Triangles = [0, 1];
        Assert.NotNull(mesh.Problem);
        mesh.Triangles = [0, 1, 2];
        Assert.Null(mesh.Problem);
    }
}
