using System.Numerics;

namespace Ringblade;

/// <summary>
/// Builds a block template from a pattern: 12 rings laid out by <see cref="LineSpacing"/>, each ring a circle
/// of wedge pieces (kinematic body, box collider, mesh, tag and, when cuttable, the idle animation).
/// The pattern is asked about each slot in the block's own frame, after the ring's turn, so obstacles form
/// the walls, steps and spirals it describes whatever turn the spacing gives the rings.
/// </summary>
public static class BlockTemplates
{
    public const int RingsPerBlock = 12;
    private const float PieceMass = 2.5f;

    /// <summary>The kind of slot at <paramref name="degrees"/> (0..360, block frame) of ring <paramref name="ring"/> (0 at the bottom).</summary>
    public delegate PieceKind Pattern(int ring, float degrees);

    public static SceneObject Build(string name, WorldAssets assets, int pieces, float spacingFinish, Pattern pattern)
    {
        var block = SceneObject.CreateTemplate(name);
        var rings = new SceneObject[RingsPerBlock];
        var lines = new Line[RingsPerBlock];
        for (int i = 0; i < RingsPerBlock; i++)
        {
            rings[i] = new SceneObject("Line", block.Transform);
            lines[i] = rings[i].AddComponent<Line>();
            RingDebris debris = rings[i].AddComponent<RingDebris>();
            debris.line = lines[i];
            debris.sight = assets.Sight;
        }
        block.AddComponent<Block>().lines = lines;
        LineSpacing spacing = block.AddComponent<LineSpacing>();
        spacing.finish = spacingFinish;
        spacing.lines = rings;
        spacing.Reposition();
        for (int i = 0; i < RingsPerBlock; i++)
        {
            FillRing(lines[i], i, spacing.rotationLength * i, assets, pieces, pattern);
            RingDebris debris = rings[i].GetComponent<RingDebris>()!;
            debris.velocities = new Vector3[lines[i].blops.Length];
            debris.spins = new Vector3[lines[i].blops.Length];
            debris.renderers = RingDebris.RenderersOf(lines[i].blops);
        }
        return block;
    }

    private static void FillRing(Line line, int ring, float ringTurn, WorldAssets assets, int pieces, Pattern pattern)
    {
        var bodies = new List<Rigidbody>(pieces);
        var filters = new List<MeshFilter>(pieces);
        var colliders = new List<Collider>(pieces);
        float step = 360f / pieces;
        for (int slot = 0; slot < pieces; slot++)
        {
            float local = slot * step;
            PieceKind kind = pattern(ring, Wrap(local + ringTurn));
            if (kind == PieceKind.Gap)
                continue;
            SceneObject piece = Piece(line.Transform, local, kind, assets, pieces);
            bodies.Add(piece.GetComponent<Rigidbody>()!);
            filters.Add(piece.GetComponent<MeshFilter>()!);
            colliders.Add(piece.GetComponent<Collider>()!);
        }
        line.blops = bodies.ToArray();
        line.filters = filters.ToArray();
        line.colliders = colliders.ToArray();
    }

    private static SceneObject Piece(Transform ring, float degrees, PieceKind kind, WorldAssets assets, int pieces)
    {
        bool cutable = kind == PieceKind.Cutable;
        var piece = new SceneObject("Blop", ring) { Tag = cutable ? "Cutable" : "Uncutable" };
        Quaternion turn = LevelAssembly.TurnY(degrees);
        piece.Transform.LocalPosition = Vector3.Transform(new Vector3(WorldAssets.Ring.Middle, 0f, 0f), turn);
        piece.Transform.LocalRotation = turn;
        Rigidbody body = piece.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = PieceMass;
        piece.AddComponent<BoxCollider>().Size = WorldAssets.WedgeBox(pieces);
        piece.AddComponent<MeshFilter>().Mesh = cutable ? assets.Wedge(pieces) : assets.ObstacleWedge(pieces);
        piece.AddComponent<MeshRenderer>().Material = cutable ? assets.PieceMaterials[0] : assets.Obstacle;
        if (cutable)
        {
            Animator animator = piece.AddComponent<Animator>();
            animator.Controller = assets.BlopIdle;
            piece.AddComponent<Blop>().anim = animator;
        }
        return piece;
    }

    private static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }
}
