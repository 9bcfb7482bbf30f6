/*
 * Checks how switching objects on and off takes their bodies in and out of the physics world,
 * using body counts and downward rays as evidence. A new collider waits as pending until a physics
 * step takes it in, or until a ray that can touch it makes it join early. The order of SetActive
 * calls, casts and steps is therefore what the tests examine, and moving a step changes the counts
 * they expect.
 */
using System.Numerics;

namespace Ringblade.Platform.Tests.PhysicsTests;

public sealed class ActivationTests
{
    /// <summary>
    /// Starts at y = 20 and reaches down to y = -10 in the plane z = 0, so x alone picks the block.
    /// </summary>
    private static bool RayHitsBlockAt(float x, out RaycastHit hit) =>
        Physics.Raycast(new Vector3(x, 20f, 0f), -Vector3.UnitY, out hit, 30f);

    [Fact]
    public void Deactivating_and_reactivating_a_parent_removes_and_restores_its_bodies()
    {
        using var world = new PhysicsTestWorld();
        PhysicsWorld3D physics = world.Runtime.GetSystem<PhysicsWorld3D>();
        var block = new SceneObject("Block");
        PhysicsTestWorld.Body(PhysicsTestWorld.Box("Lower", new Vector3(0f, 0f, 0f), Vector3.One, block.Transform), kinematic: true);
        PhysicsTestWorld.Body(PhysicsTestWorld.Box("Upper", new Vector3(0f, 3f, 0f), Vector3.One, block.Transform), kinematic: true);
        BoxCollider top = PhysicsTestWorld.Box("Cap", new Vector3(0f, 6f, 0f), Vector3.One, block.Transform);
        var blade = new SceneObject("Blade");
        blade.Transform.Position = new Vector3(0f, 3f, 0f);
        blade.Layer = Physics.IgnoreRaycastLayer;
        SphereCollider sphere = blade.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        PhysicsTestWorld.Body(sphere, kinematic: true);
        TriggerRecorder touches = blade.AddComponent<TriggerRecorder>();
        world.Steps(1);
        // Lower, Upper, the blade's sphere and Cap, which counts although it has no Rigidbody. The
        // sphere shares its place with Upper, which gives the single trigger entry.
        Assert.Equal(4, physics.BodyCount);
        Assert.Single(touches.Entered);

        block.SetActive(false);
        // The blade still stands on this line, but its layer keeps it out of the ray's way, so a
        // miss speaks for the block alone.
        Assert.False(RayHitsBlockAt(0f, out _)); // at once, before any step
        world.Steps(1);
        Assert.Equal(1, physics.BodyCount);

        block.SetActive(true);
        Assert.True(RayHitsBlockAt(0f, out RaycastHit hit));
        Assert.Same(top, hit.Collider);
        world.Steps(1);
        Assert.Equal(4, physics.BodyCount);
        Assert.Equal(2, touches.Entered.Count); // the overlap began again

        block.Transform.Position = new Vector3(5f, 0f, 0f); // written by code: the bodies follow
        Assert.False(RayHitsBlockAt(0f, out _));
        Assert.True(RayHitsBlockAt(5f, out hit));
        Assert.Same(top, hit.Collider);
        // Cap keeps its height of 6 when the block moves sideways, and half its unit size puts the
        // top at 6.5.
        Assert.Equal(6.5f, hit.Point.Y, 3);
    }

    [Fact]
    public void Blocks_culled_in_the_frame_they_were_built_never_join_and_a_ray_registers_only_what_it_can_touch()
    {
        using var world = new PhysicsTestWorld();
        PhysicsWorld3D physics = world.Runtime.GetSystem<PhysicsWorld3D>();
        var blocks = new List<SceneObject>();
        for (int b = 0; b < 6; b++)
        {
            var block = new SceneObject($"Block{b}");
            block.Transform.Position = new Vector3(4f * b, 0f, 0f);
            for (int p = 0; p < 3; p++)
            {
                BoxCollider piece = PhysicsTestWorld.Box($"Piece{p}", new Vector3(4f * b + p, 0f, 0f), new Vector3(0.5f), block.Transform);
                if (p > 0)
                    PhysicsTestWorld.Body(piece, kinematic: true);
            }
            blocks.Add(block);
        }
        for (int b = 2; b < blocks.Count; b++)
            blocks[b].SetActive(false); // culled in the frame they were built
        // Two active blocks, each with three colliders and two rigidbodies, make 10 pending
        // entries.
        Assert.Equal(2 * (3 + 2), physics.PendingCount); // the culled ones are not even looked at by the step

        Assert.False(RayHitsBlockAt(8f, out _));        // a culled block is not there
        Assert.Equal(0, physics.BodyCount);
        // Piece 1 of block 0 spans x from 0.75 to 1.25; its neighbours end at 0.25 and begin at
        // 1.75, so one body joins and the rest stay pending.
        Assert.True(RayHitsBlockAt(1f, out RaycastHit hit)); // joins only the piece on the ray's path
        Assert.Same(blocks[0].Transform.GetChild(1), hit.Transform);
        Assert.Equal(1, physics.BodyCount);

        world.Steps(1);
        Assert.Equal(6, physics.BodyCount); // the two blocks left active, three pieces each
        foreach (SceneObject culled in blocks.Skip(2))
            Assert.All(culled.GetComponentsInChildren<BoxCollider>(includeInactive: true), c => Assert.Null(c.Body));
    }

    [Fact]
    public void Bodies_of_culled_blocks_leave_the_library_world_and_serve_the_blocks_coming_into_range()
    {
        const int pieces = 24;
        using var world = new PhysicsTestWorld();
        PhysicsWorld3D physics = world.Runtime.GetSystem<PhysicsWorld3D>();
        var blocks = new List<SceneObject>();
        // Pieces are 0.3 wide and 0.4 apart, so a block ends at 10b + 9.35, short of the next
        // one's start at 10b + 9.85, and a ray at 10b meets that block's first piece.
        for (int b = 0; b < 11; b++)
        {
            var block = new SceneObject($"Block{b}");
            for (int p = 0; p < pieces; p++)
                PhysicsTestWorld.Body(PhysicsTestWorld.Box($"Piece{p}", new Vector3(10f * b + 0.4f * p, 0f, 0f), new Vector3(0.3f), block.Transform), kinematic: true);
            block.SetActive(b == 0);
            blocks.Add(block);
        }
        world.Steps(1);
        // Taken with one block active and compared after ten swaps, so whatever else the library
        // holds cancels out. Bodies left behind by culled blocks would add up to 24 per swap.
        int inLibrary = physics.JitterWorld.RigidBodies.Count;

        for (int b = 1; b < blocks.Count; b++)
        {
            blocks[b - 1].SetActive(false); // the culling pass: one block out of range, the next one in
            blocks[b].SetActive(true);
            world.Steps(2);
        }

        Assert.Equal(pieces, physics.BodyCount);
        Assert.Equal(inLibrary, physics.JitterWorld.RigidBodies.Count);
        Assert.True(RayHitsBlockAt(100f, out RaycastHit hit));
        Assert.Same(blocks[^1].Transform, hit.Transform!.Parent);
        for (int b = 0; b < blocks.Count - 1; b++)
        {
            Assert.False(RayHitsBlockAt(10f * b, out _));
            Assert.All(blocks[b].GetComponentsInChildren<Rigidbody>(includeInactive: true), rb => Assert.Null(rb.Body));
        }
    }
}
