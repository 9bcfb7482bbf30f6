using Ringblade.Platform;
using Ringblade.Platform.Raylib;
using System.Numerics;

namespace Ringblade.Bench.Rendering;

/// <summary>
/// The draw bench's scene: 1,000 pieces of five shared mesh and material pairs around a pillar (800 ring
/// wedges in two materials, and cubes, spheres and cylinders on a helix), all in view of a perspective
/// camera, over a gradient backdrop. Low-poly pieces are the game's kind; the detailed ones have about
/// twice the triangles, to show where software GL becomes bound by triangles rather than draw calls.
/// </summary>
internal sealed class DrawBenchScene(bool moving, bool detailed, bool bare)
{
    public const int Pieces = 1000;
    public const int Rings = 40;
    public const int WedgesPerRing = 20;

    public void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0f, 2f, -25f);
        camera.Transform.Rotation = Rotations.Euler(4f, 0f, 0f);

        var backdrop = new SceneObject("Background").AddComponent<LineRenderer>();
        backdrop.DrawAsBackdrop = true;
        backdrop.ColorGradient = Gradient.Of(new Color(1f, 0.84f, 0.65f), new Color(0.74f, 0.88f, 1f));

        BenchHud.Build();
        if (bare)
        {
            Runtime.Current!.GetSystem<BareMeshSystem>().Load(camera, Layout(detailed));
            return;
        }
        var root = new SceneObject("Level");
        if (moving)
            root.AddComponent<BenchSpinner>();
        foreach ((Vector3 position, Quaternion rotation, Mesh mesh, Material material) in Layout(detailed))
        {
            var piece = new SceneObject("Piece", root.Transform);
            piece.Transform.LocalPosition = position;
            piece.Transform.LocalRotation = rotation;
            piece.AddComponent<MeshFilter>().Mesh = mesh;
            piece.AddComponent<MeshRenderer>().Material = material;
        }
    }

    /// <summary>Every piece's pose, mesh and material; the bare loop draws the same list.</summary>
    public static List<(Vector3 Position, Quaternion Rotation, Mesh Mesh, Material Material)> Layout(bool detailed)
    {
        Mesh wedge = Mesh.CreateRingSegment(0.7f, 2.2f, 0.3f, 0f, 360f / WedgesPerRing - 3f, detailed ? 4 : 2);
        Mesh cube = Mesh.CreateCube(0.5f);
        Mesh sphere = detailed ? Mesh.CreateSphere(0.3f, 16, 10) : Mesh.CreateSphere(0.3f, 10, 6);
        Mesh cylinder = Mesh.CreateCylinder(0.2f, 0.6f, detailed ? 16 : 10);
        var cut = new Material("Cutable", new Color(0.96f, 0.36f, 0.47f));
        var obstacle = new Material("Uncutable", new Color(0.08f, 0.08f, 0.1f)) { Glossiness = 0.8f };
        var gold = new Material("Gold", new Color(1f, 0.8f, 0.25f));
        var white = new Material("White", Color.White);
        var teal = new Material("Teal", new Color(0.2f, 0.75f, 0.7f));

        var layout = new List<(Vector3, Quaternion, Mesh, Material)>(Pieces);
        for (int ring = 0; ring < Rings; ring++)
        {
            for (int w = 0; w < WedgesPerRing; w++)
            {
                var rotation = Rotations.Euler(0f, ring * 9f + w * 360f / WedgesPerRing, 0f);
                layout.Add((new Vector3(0f, 9f - ring * 0.45f, 0f), rotation, wedge, w % 5 == 0 ? obstacle : cut));
            }
        }
        Mesh[] others = [cube, sphere, cylinder];
        Material[] otherMaterials = [gold, white, teal];
        for (int i = 0; layout.Count < Pieces; i++)
        {
            float angle = i * 0.35f;
            var position = new Vector3(MathF.Cos(angle) * 4.2f, 9.5f - i * 0.095f, MathF.Sin(angle) * 4.2f);
            layout.Add((position, Rotations.Euler(i * 7f, i * 13f, 0f), others[i % 3], otherMaterials[i % 3]));
        }
        return layout;
    }

    public static int Triangles(bool detailed)
    {
        int total = 0;
        foreach (var piece in Layout(detailed))
            total += piece.Mesh.Triangles.Length / 3;
        return total;
    }
}
