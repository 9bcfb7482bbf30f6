using System.Numerics;
using Ringblade.Platform;

namespace Ringblade.Bench.Level;

/// <summary>
/// A level of the game's shape: blocks of rings of pieces, each piece a kinematic body, a box, a mesh, an
/// animator with a small idle controller and a behaviour; each ring a behaviour listing its pieces. Blocks are
/// copied from a few block templates, built switched off, and culled to the blocks near the blade.
/// </summary>
public sealed class SyntheticLevel
{
    public const int Blocks = 102;
    public const int RingsPerBlock = 12;
    public const int PiecesPerRing = 12;
    public const int ActiveBlocks = 5;
    public const float BlockHeight = 8f;
    public const float RingRadius = 2f;
    public const int Families = 3;

    public static readonly Vector3 PieceSize = new(0.75f, 0.3f, 0.45f);

    private readonly SceneObject[] _blockTemplates = new SceneObject[Families];

    /// <param name="pulsing">The idle state pulses each piece's scale, as the game's does; without, it holds still
    /// (the same calls and animator work, but no shape changes for the physics world).</param>
    public SyntheticLevel(bool pulsing = true)
    {
        AnimatorController idle = IdleController(pulsing ? 1.06f : 1f);
        Mesh mesh = Mesh.CreateBox(PieceSize);
        for (int f = 0; f < Families; f++)
            _blockTemplates[f] = BlockTemplate(f, mesh, new Material($"Piece{f}", new Color(0.3f * f, 0.5f, 0.8f, 1f)), idle);
    }

    public static int PieceCount => Blocks * RingsPerBlock * PiecesPerRing;

    /// <summary>
    /// What the game does at start-up for its block templates: readies their copies, and the physics world with
    /// bodies for the blocks in range and one more on its way in.
    /// </summary>
    public void Prepare()
    {
        foreach (SceneObject template in _blockTemplates)
            Objects.Prepare(template);
        Ringblade.Platform.Physics.Prepare(bodies: (ActiveBlocks + 1) * RingsPerBlock * PiecesPerRing);
    }

    /// <summary>The live level: every block copied switched off, then the nearest ones switched on.</summary>
    public SceneObject Build()
    {
        var level = new SceneObject("Level");
        for (int b = 0; b < Blocks; b++)
        {
            SceneObject block = Objects.Instantiate(_blockTemplates[b % Families], active: false, level.Transform);
            block.Transform.LocalPosition = new Vector3(0f, -b * BlockHeight, 0f);
        }
        for (int b = 0; b < ActiveBlocks; b++)
            level.Transform.GetChild(b).SceneObject.SetActive(true);
        return level;
    }

    /// <summary>Pose of a piece in its ring.</summary>
    public static void PiecePose(int piece, int ring, out Vector3 position, out Quaternion rotation)
    {
        float angle = piece * 2f * MathF.PI / PiecesPerRing + ring * 0.2f;
        position = new Vector3(MathF.Cos(angle) * RingRadius, 0f, MathF.Sin(angle) * RingRadius);
        rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f - angle);
    }

    public static float RingOffset(int ring) => -ring * (BlockHeight / RingsPerBlock);

    private static SceneObject BlockTemplate(int family, Mesh mesh, Material material, AnimatorController idle)
    {
        SceneObject block = SceneObject.CreateTemplate($"Block{family}");
        for (int r = 0; r < RingsPerBlock; r++)
        {
            var ring = new SceneObject("Line", block.Transform);
            ring.Transform.LocalPosition = new Vector3(0f, RingOffset(r), 0f);
            LevelRing line = ring.AddComponent<LevelRing>();
            for (int p = 0; p < PiecesPerRing; p++)
                line.pieces.Add(Piece(ring.Transform, p, r, mesh, material, idle));
        }
        return block;
    }

    private static LevelPiece Piece(Transform ring, int index, int ringIndex, Mesh mesh, Material material, AnimatorController idle)
    {
        PiecePose(index, ringIndex, out Vector3 position, out Quaternion rotation);
        var piece = new SceneObject("Blop", ring) { Tag = "Piece" };
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalRotation = rotation;
        Rigidbody body = piece.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        piece.AddComponent<BoxCollider>().Size = PieceSize;
        piece.AddComponent<MeshFilter>().Mesh = mesh;
        piece.AddComponent<MeshRenderer>().Material = material;
        Animator animator = piece.AddComponent<Animator>();
        animator.Controller = idle;
        LevelPiece behaviour = piece.AddComponent<LevelPiece>();
        behaviour.animator = animator;
        behaviour.body = body;
        return behaviour;
    }

    /// <summary>One looping state, "blop", that pulses the piece's scale up to <paramref name="peak"/>; its pace is the "speed" parameter.</summary>
    private static AnimatorController IdleController(float peak)
    {
        var clip = new AnimationClip("Blop", 1f, loop: true)
            .Scale("", (0f, Vector3.One), (0.5f, new Vector3(peak)), (1f, Vector3.One));
        var controller = new AnimatorController("Blop");
        controller.AddParameter("speed", AnimatorParameterType.Float, 1f);
        controller.AddState("blop", clip).SpeedParameter = "speed";
        return controller;
    }
}
