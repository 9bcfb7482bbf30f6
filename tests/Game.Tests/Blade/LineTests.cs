/*
 * Checks how a ring breaks into thrown pieces, how a block hands a mesh to its rings and how a
 * block rotation turns its blocks. Each test opens a WorldRun of its own and builds its objects
 * inside it. The effect of a break on velocity is read only after RunSteps has stepped the physics
 * once, and Push then removes gravity's share. Where Breake draws random numbers, the test seeds
 * Rand, makes the same draws itself and seeds again before the call.
 */
using System.Numerics;
using Ringblade.Game.Tests.Level;

namespace Ringblade.Game.Tests.Blade;

public class LineTests
{
    private const float Mass = 1f;

    /// <summary>Velocity one step gives a piece, less what gravity added.</summary>
    private static Vector3 Push(Rigidbody piece) => piece.Velocity - Physics.Gravity * WorldRun.Step;

    [Fact]
    public void Breaking_switches_every_collider_off_and_frees_every_piece()
    {
        using WorldRun run = WorldRun.Start(_ => { });
        // Mixes both tags, so the break has to free obstacle pieces as well as cuttable ones.
        Line ring = BladeRig.Ring(0f, 10, i => i % 3 == 0 ? "Uncutable" : "Cutable");

        ring.Breake(600f, new Vector3(0f, 0f, -1.4f));

        Assert.True(BladeRig.IsBroken(ring));
    }

    [Fact]
    public void Each_piece_is_pushed_away_and_up_with_a_force_of_its_own_draw()
    {
        using WorldRun run = WorldRun.Start(_ => { });
        Line ring = BladeRig.Ring(0f, 6, _ => "Cutable");
        foreach (Rigidbody body in ring.blops)
            body.Mass = Mass;
        run.RunSteps(1);
        Vector3 at = Vector3.Zero;
        // Replays Breake's draws in piece order: a scale, then a whole number. The second draw is
        // thrown away here, but leaving it out would shift each later scale.
        Rand.InitState(11);
        var scales = new float[ring.blops.Length];
        for (int i = 0; i < scales.Length; i++)
        {
            scales[i] = Rand.Range(0.8f, 1.4f);
            Rand.Range(-70, 70);
        }
        Rand.InitState(11);

        ring.Breake(600f, at);
        run.RunSteps(1);

        for (int i = 0; i < ring.blops.Length; i++)
        {
            Vector3 push = Push(ring.blops[i]);
            // Force is mass times change of velocity over time, here one step. With scales from
            // 0.8 to 1.4, a force of 600 gives 480 to 840.
            float force = push.Length() * Mass / WorldRun.Step;
            Assert.InRange(force, 480f, 840f);
            Assert.Equal(600f * scales[i], force, 0);
            Vector3 outward = Vector3.Normalize(ring.blops[i].Transform.Position with { Y = 0f });
            // Level with the force point: out and up at about 27 degrees, the direction (1, 0.5, 0).
            Assert.Equal(26.57f, MathF.Atan2(push.Y, Vector3.Dot(push, outward)) * 180f / MathF.PI, 0);
        }
    }

    [Fact]
    public void A_piece_right_above_the_force_point_flies_straight_up()
    {
        using WorldRun run = WorldRun.Start(_ => { });
        Line ring = BladeRig.Ring(0f, 1, _ => "Cutable");
        run.RunSteps(1);
        Vector3 piece = ring.blops[0].Transform.Position;

        // The point lies one unit under the piece, so the horizontal offset is zero and there is
        // no outward direction to push along.
        ring.Breake(600f, piece - Vector3.UnitY);
        run.RunSteps(1);

        Vector3 push = Push(ring.blops[0]);
        Assert.Equal(0f, push.X, 3);
        Assert.Equal(0f, push.Z, 3);
        Assert.True(push.Y > 0f);
    }

    [Fact]
    public void A_block_gives_its_rings_the_new_mesh()
    {
        using WorldRun run = WorldRun.Start(_ => { });
        SceneObject block = Objects.Instantiate(LevelGeneratorTests.PieceBlock());
        var mesh = new Mesh("New");

        block.GetComponent<Ringblade.Block>()!.ChangeMesh(mesh);

        Assert.All(block.GetComponentsInChildren<MeshFilter>(), f => Assert.Same(mesh, f.Mesh));
    }

    [Fact]
    public void Block_rotation_staggers_its_blocks()
    {
        using WorldRun run = WorldRun.Start(_ => { });
        BlockRotation rotation = new SceneObject("Blocks").AddComponent<BlockRotation>();
        rotation.rotationOffset = -60f;
        rotation.blocks = [new SceneObject("A"), new SceneObject("B"), new SceneObject("C")];

        rotation.Rotate();

        // The offset is multiplied by the index: 0, -60 and -120 degrees, which read back as 0,
        // 300 and 240.
        Assert.Equal([0f, 300f, 240f], rotation.blocks.Select(b => MathF.Round(Rotations.ToEuler(b.Transform.Rotation).Y, 2)));
    }
}
