/*
 * Checks that 2D bodies and colliders leave the Aether world when switched off and return with
 * their current state. Blocks builds rows of pieces, half of them on kinematic bodies and half
 * static, and the tests toggle whole rows or a single component. Results are read from the
 * library's body list, the system's own BodyCount and downward rays through RayHitsAt, so that
 * leftovers as well as missing shapes show up.
 */
using System.Numerics;

namespace Ringblade.Platform.Tests.Physics2DTests;

public sealed class Activation2DTests
{
    private const int Pieces = 12;

    /// <summary>Blocks of kinematic and static pieces side by side, all but the first switched off.</summary>
    private static List<SceneObject> Blocks(int count)
    {
        var blocks = new List<SceneObject>();
        for (int b = 0; b < count; b++)
        {
            var block = new SceneObject($"Block{b}");
            for (int p = 0; p < Pieces; p++)
            {
                // Blocks start 10 apart and their last piece is centred 6.6 in, so the x of a ray
                // tells which block it tests.
                BoxCollider2D piece = Physics2DTestWorld.Box($"Piece{p}", new Vector2(10f * b + 0.6f * p, 0f));
                piece.Transform.SetParent(block.Transform);
                // Even pieces get a Rigidbody2D and odd ones stay static on a body of their own.
                // Either way a piece accounts for one body, which is why the tests expect Pieces
                // bodies per active block.
                if (p % 2 == 0)
                    Physics2DTestWorld.Body(piece, RigidbodyType2D.Kinematic, Vector2.Zero);
            }
            block.SetActive(b == 0);
            blocks.Add(block);
        }
        return blocks;
    }

    private static bool RayHitsAt(float x) => Physics2D.Raycast(new Vector2(x, 5f), -Vector2.UnitY, 10f).Collider != null;

    [Fact]
    public void Culled_blocks_leave_the_library_world_and_come_back_whole()
    {
        using var world = new Physics2DTestWorld();
        var physics = world.Runtime.GetSystem<PhysicsWorld2D>();
        List<SceneObject> blocks = Blocks(6);
        world.Steps(1);

        // Each pass swaps one block for the next and steps twice, so only block 5 is active after
        // the loop.
        for (int b = 1; b < blocks.Count; b++)
        {
            blocks[b - 1].SetActive(false);
            blocks[b].SetActive(true);
            world.Steps(2);
        }

        Assert.Equal(Pieces, physics.AetherWorld.BodyList.Count);
        Assert.Equal(Pieces, physics.BodyCount);
        Assert.False(RayHitsAt(0f));
        // Block 5 starts at 50, so 50.6 is its piece 1, a static one.
        Assert.True(RayHitsAt(50.6f));
        blocks[^1].SetActive(false);
        blocks[0].SetActive(true);
        Assert.True(RayHitsAt(0f)); // back at once, for queries before the next step
        Assert.True(RayHitsAt(0.6f));
        Assert.False(RayHitsAt(50.6f));
    }

    [Fact]
    public void A_block_switched_off_and_on_costs_no_allocation_once_warm()
    {
        using var world = new Physics2DTestWorld();
        var physics = world.Runtime.GetSystem<PhysicsWorld2D>();
        SceneObject block = Blocks(1)[0];
        // Adds up the bytes of the physics calls alone; SetActive runs before each reading. The
        // block is off for the first five steps of each ten and on for the rest.
        long Steps(int count)
        {
            long total = 0;
            for (int i = 0; i < count; i++)
            {
                block.SetActive(i % 10 >= 5);
                long before = GC.GetAllocatedBytesForCurrentThread();
                physics.OnPhysicsStep(FrameClock.DefaultFixedDeltaTime);
                physics.OnAfterPhysicsStep();
                total += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            return total;
        }
        // A whole number of ten-step cycles, so the measured run repeats the same pattern from its
        // start.
        Steps(100);

        Assert.Equal(0, Steps(100));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_switched_off_block_destroyed_leaves_nothing_behind(bool stepBetween)
    {
        using var world = new Physics2DTestWorld();
        var physics = world.Runtime.GetSystem<PhysicsWorld2D>();
        List<SceneObject> blocks = Blocks(2);
        blocks[1].SetActive(true);
        world.Steps(1);

        blocks[0].SetActive(false);
        // Without this step the block is destroyed before any step has run since it was switched
        // off; both routes have to end with the same counts.
        if (stepBetween)
            world.Steps(1);
        Objects.DestroyImmediate(blocks[0]);
        world.Steps(1);

        // Only the pieces of block 1 remain, each with one body.
        Assert.Equal(Pieces, physics.AetherWorld.BodyList.Count);
        Assert.Equal(Pieces, physics.BodyCount);
        Assert.False(RayHitsAt(0f));
        Assert.True(RayHitsAt(10f));
    }

    [Fact]
    public void Colliders_of_a_switched_off_body_stay_as_static_ones_and_go_back_to_it()
    {
        using var world = new Physics2DTestWorld();
        var physics = world.Runtime.GetSystem<PhysicsWorld2D>();
        BoxCollider2D box = Physics2DTestWorld.Box("Piece", Vector2.Zero);
        Rigidbody2D body = Physics2DTestWorld.Body(box, RigidbodyType2D.Kinematic, Vector2.Zero);
        world.Steps(1);

        body.Enabled = false;
        world.Steps(1);
        Assert.True(RayHitsAt(0f));
        Assert.Null(box.Body!.Owner); // static meanwhile, on a body of its own
        body.Enabled = true;
        world.Steps(1);

        Assert.True(RayHitsAt(0f));
        // A single body shows that the one used during the static time has left the world.
        Assert.Single(physics.AetherWorld.BodyList);
        Assert.Single(body.Body!.Handle.FixtureList); // nothing left over from the static time
    }

    [Theory]
    [InlineData("scaled")]
    [InlineData("moved on its body")]
    public void A_piece_changed_while_switched_off_comes_back_as_it_is_now(string change)
    {
        using var world = new Physics2DTestWorld();
        SceneObject block = Blocks(1)[0];
        // Children keep the order in which Blocks made them, so index 1 is an odd, static piece
        // and index 0 an even one with a body.
        Transform piece = block.Transform.GetChild(1); // static: on a body of its own
        Transform bodied = block.Transform.GetChild(0); // on a kinematic body
        world.Steps(1);

        block.SetActive(false);
        world.Steps(1);
        if (change == "scaled")
        {
            // Both changes put the top at 3: a height of 6 centred on 0 reaches 3, and a unit box
            // moved up by 2.5 reaches 2.5 + 0.5.
            piece.LocalScale = new Vector3(1f, 6f, 1f);
            bodied.LocalScale = new Vector3(1f, 6f, 1f);
        }
        else
        {
            piece.Position += new Vector3(0f, 2.5f, 0f);
            bodied.Position += new Vector3(0f, 2.5f, 0f);
        }
        block.SetActive(true);
        world.Steps(1);

        foreach (Transform t in new[] { piece, bodied })
        {
            RaycastHit2D hit = Physics2D.Raycast(new Vector2(t.Position.X, 10f), -Vector2.UnitY, 20f);
            // Naming the exact transform rules out a hit on a neighbour, and the height below
            // rules out the old shape.
            Assert.Same(t, hit.Collider?.Transform);
            Assert.Equal(3f, hit.Point.Y, 3);
        }
    }
}
