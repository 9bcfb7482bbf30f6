using System.Numerics;

namespace Ringblade;

/// <summary>
/// The meshes, materials and animation shared by every piece of a scene's templates, made once per scene
/// build: thousands of pieces point at the same few assets, so they batch together and copy cheaply.
/// </summary>
public sealed class WorldAssets
{
    public const float GapDegrees = 3.5f;
    public static readonly WedgeMesh.Geometry Ring = new(Inner: 0.7f, Outer: 2.2f, Height: 0.44f, Bevel: 0.1f);

    private readonly Dictionary<int, Mesh> _wedges = new();
    private readonly Dictionary<int, Mesh> _obstacleWedges = new();

    public WorldAssets()
    {
        PieceMaterials = WorldPalette.PieceMaterials();
        Backdrops = WorldPalette.Backdrops();
        BlopIdle = BlopController();
    }

    public Material[] PieceMaterials { get; }

    /// <summary>The camera's line of sight to the ball, which broken rings keep clear; set before the blocks are built.</summary>
    public DebrisSight? Sight { get; set; }
    public Gradient[] Backdrops { get; }
    public Material Obstacle { get; } = WorldPalette.Obstacle();
    public Material BlopDefault { get; } = WorldPalette.BlopDefault();
    public AnimatorController BlopIdle { get; }

    /// <summary>The wedge of a ring of <paramref name="pieces"/> pieces.</summary>
    public Mesh Wedge(int pieces)
    {
        if (!_wedges.TryGetValue(pieces, out Mesh? mesh))
        {
            mesh = WedgeMesh.Build($"Wedge {pieces}", Ring, 360f / pieces - GapDegrees);
            _wedges[pieces] = mesh;
        }
        return mesh;
    }

    /// <summary>The marked wedge of an obstacle in a ring of <paramref name="pieces"/> pieces.</summary>
    public Mesh ObstacleWedge(int pieces)
    {
        if (!_obstacleWedges.TryGetValue(pieces, out Mesh? mesh))
        {
            mesh = WedgeMesh.BuildMarked($"Obstacle Wedge {pieces}", Ring, 360f / pieces - GapDegrees);
            _obstacleWedges[pieces] = mesh;
        }
        return mesh;
    }

    /// <summary>
    /// The box a wedge collides as: its radial depth, its height and the whole slot's width across the middle,
    /// so neighbours' boxes meet and the repositioning ray cannot slip through the thin gap between two pieces.
    /// </summary>
    public static Vector3 WedgeBox(int pieces)
    {
        float half = 360f / pieces * 0.5f * MathF.PI / 180f;
        return new Vector3(Ring.Outer - Ring.Inner, Ring.Height, 2f * Ring.Middle * MathF.Sin(half));
    }

    // A slow breathing of the piece's colour: it moves neither the piece nor its body.
    private static AnimatorController BlopController()
    {
        var clip = new AnimationClip("blop", 1.4f, loop: true)
            .Colour("", (0f, Color.White), (0.5f, new Color(0.84f, 0.84f, 0.86f)), (1f, Color.White));
        var controller = new AnimatorController("Blop");
        controller.AddParameter("speed", AnimatorParameterType.Float, 1f);
        controller.AddState("blop", clip).SpeedParameter = "speed";
        return controller;
    }
}
