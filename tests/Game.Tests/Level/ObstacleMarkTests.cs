using Ringblade.Game.Tests.GameScene;

namespace Ringblade.Game.Tests.Level;

/// <summary>Obstacles are told from cuttable pieces without their hue: by brightness in every scheme, and by a shape of their own.</summary>
public sealed class ObstacleMarkTests
{
    /// <summary>The least contrast between a graphic and what it must be told from, as for interface graphics.</summary>
    private const double LeastContrast = 3.0;

    public static TheoryData<string> Schemes()
    {
        var data = new TheoryData<string>();
        foreach (Material m in WorldPalette.PieceMaterials())
            data.Add(m.Name);
        return data;
    }

    private static double Linear(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    [Theory]
    [MemberData(nameof(Schemes))]
    public void EverySchemesPiecesAreFarBrighterThanTheObstacles(string scheme)
    {
        Color piece = WorldPalette.PieceMaterials().Single(m => m.Name == scheme).Color;
        Color obstacle = WorldPalette.Obstacle().Color;

        double contrast = Contrast(piece, obstacle);

        Assert.True(contrast >= LeastContrast, $"{scheme}: {contrast:F2}:1 against the obstacles");
    }

    [Fact]
    public void EveryObstacleOfABuiltLevelCarriesTheMarkedShapeThatStandsOutOfTheWedge()
    {
        using var run = GameSceneRun.Start(level: 30);
        MeshFilter[] pieces = run.Rings.SelectMany(r => r.filters).ToArray();
        Mesh[] obstacleMeshes = pieces.Where(f => f.CompareTag("Uncutable")).Select(f => f.Mesh!).Distinct().ToArray();
        Mesh[] cutMeshes = pieces.Where(f => f.CompareTag("Cutable")).Select(f => f.Mesh!).Distinct().ToArray();

        Assert.NotEmpty(obstacleMeshes);
        Assert.Empty(obstacleMeshes.Intersect(cutMeshes));
        foreach (Mesh marked in obstacleMeshes)
        {
            Mesh plain = cutMeshes.Single(m => m.Name == marked.Name.Replace("Obstacle Wedge", "Wedge"));
            // Rails rise above the top and ribs stand out of the outer face, the side the camera sees.
            Assert.True(marked.Bounds.Max.Y >= plain.Bounds.Max.Y + WedgeMesh.RailHeight * 0.9f, marked.Name);
            float reach = marked.Vertices.Max(v => new System.Numerics.Vector2(v.X + WorldAssets.Ring.Middle, v.Z).Length());
            float plainReach = plain.Vertices.Max(v => new System.Numerics.Vector2(v.X + WorldAssets.Ring.Middle, v.Z).Length());
            Assert.True(reach >= plainReach + WedgeMesh.RibDepth * 0.9f, marked.Name);
        }
    }
}
