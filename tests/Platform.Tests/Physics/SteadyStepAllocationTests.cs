/*
 * Checks that physics steps allocate no managed memory once their collections have grown. Build
 * sets up a named scene and returns an action that changes it for a given step index; Step runs
 * that action and then measures only the physics calls. The theory warms the scene up first and
 * lets MeasuredWindow carry on with the following indices, so no change is repeated from the
 * start. A separate fact measures the activation calls too, for the first swap of blocks in a
 * world.
 */
using System.Numerics;

namespace Ringblade.Platform.Tests.PhysicsTests;

public sealed class SteadyStepAllocationTests
{
    private const int WarmSteps = 120;
    /// <summary>
    /// A multiple of StepsPerBlock, as is WarmSteps, so that each window starts on a block change.
    /// </summary>
    private const int MeasuredSteps = 120;
    private const int MeasuredWindows = 3;
    private const int PiecesPerBlock = 12;
    private const int StepsPerBlock = 10;

    /// <summary>
    /// Each name has to match a case label in Build, except the blade scene, which is what the
    /// default branch builds.
    /// </summary>
    public static TheoryData<string> Scenes => new()
    {
        "pieces pulsing in scale",
        "blocks culled in turn, each coming into range for the first time",
        "a block switched off and on",
        "blocks coming into range one after another, with as many bodies prepared",
        "a blade entering several pieces at once",
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Warm_physics_steps_allocate_nothing(string scene)
    {
        using var world = new PhysicsTestWorld();
        PhysicsWorld3D physics = world.Runtime.GetSystem<PhysicsWorld3D>();
        Action<int> change = Build(scene);
        for (int i = 0; i < WarmSteps; i++)
            Step(physics, change, i);

        Assert.Equal(0, MeasuredWindow(physics, change));
    }

    // The thread's allocation count can be off across a collection (one started by a test running beside this
    // one), so a window in which one ran is measured again; an allocation of the steady state shows in every window.
    private static long MeasuredWindow(PhysicsWorld3D physics, Action<int> change)
    {
        long allocated = 0;
        for (int window = 0; window < MeasuredWindows; window++)
        {
            int collections = GC.CollectionCount(0);
            // Starts again from zero, so bytes from a window that saw a collection are dropped. If
            // all the windows see one, the sum of the last is returned.
            allocated = 0;
            // Windows start at 120, 240 and 360, so a scene that needs a fresh block at each
            // change still finds one.
            int first = WarmSteps + window * MeasuredSteps;
            for (int i = first; i < first + MeasuredSteps; i++)
                allocated += Step(physics, change, i);
            if (GC.CollectionCount(0) == collections)
                break;
        }
        return allocated;
    }

    [Fact]
    public void The_first_block_to_leave_a_world_and_the_one_replacing_it_allocate_nothing()
    {
        using var world = new PhysicsTestWorld();
        // Built switched off and switched on at once, as a level is.
        var level = new SceneObject("Level");
        level.SetActive(false);
        SceneObject leaving = Block(0, level.Transform), staying = Block(1, level.Transform), coming = Block(2, level.Transform);
        coming.SetActive(false);
        level.SetActive(true);
        // The swap below is the first time a block leaves this world, so these steps warm up
        // everything except leaving and replacing.
        world.Steps(10);

        // Taken before the SetActive calls, so switching blocks counts here, unlike in Step.
        long before = GC.GetAllocatedBytesForCurrentThread();
        leaving.SetActive(false);
        coming.SetActive(true);
        world.Steps(1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The assertions come after the reading because they and the component lookups may
        // allocate themselves.
        Assert.Equal(0, allocated);
        Assert.True(staying.GetComponentInChildren<BoxCollider>()!.Body!.InWorld);
        Assert.True(coming.GetComponentInChildren<BoxCollider>()!.Body!.InWorld);
        Assert.Null(leaving.GetComponentInChildren<BoxCollider>(includeInactive: true)!.Body);
    }

    /// <summary>Bytes allocated by one physics step, after the scene's change for that step (not counted).</summary>
    private static long Step(PhysicsWorld3D physics, Action<int> change, int step)
    {
        change(step);
        long before = GC.GetAllocatedBytesForCurrentThread();
        physics.OnPhysicsStep(PhysicsTestWorld.Step);
        physics.OnAfterPhysicsStep();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static Action<int> Build(string scene)
    {
        switch (scene)
        {
            case "pieces pulsing in scale":
            {
                List<SceneObject> pieces = Block(0).Transform.ChildList.Select(t => t.SceneObject).ToList();
                return step =>
                {
                    // Scales run between 0.7 and 1.3, and adding p shifts the phase so that the
                    // pieces differ from one another in the same step.
                    for (int p = 0; p < pieces.Count; p++)
                        pieces[p].Transform.LocalScale = new Vector3(1f + 0.3f * MathF.Sin(step * 0.4f + p));
                };
            }
            case "blocks culled in turn, each coming into range for the first time":
            {
                // (120 + 3 × 120) / 10 = 48 blocks. The last step index is 479, which selects
                // block 47, so the list is never overrun.
                int count = (WarmSteps + MeasuredWindows * MeasuredSteps) / StepsPerBlock;
                var blocks = new List<SceneObject>();
                for (int b = 0; b < count; b++)
                {
                    blocks.Add(Block(b));
                    blocks[b].SetActive(b == 0);
                }
                return step =>
                {
                    // Step 0 is left out because it would ask for block -1. At step 10, block 0
                    // goes off and block 1 comes on.
                    if (step % StepsPerBlock != 0 || step == 0)
                        return;
                    blocks[step / StepsPerBlock - 1].SetActive(false);
                    blocks[step / StepsPerBlock].SetActive(true);
                };
            }
            case "blocks coming into range one after another, with as many bodies prepared":
            {
                int count = (WarmSteps + MeasuredWindows * MeasuredSteps) / StepsPerBlock;
                // Asks for 48 × 12 = 576 bodies up front. Here no block is switched off again, so
                // the number of active bodies keeps growing during the measured steps.
                Physics.Prepare(bodies: count * PiecesPerBlock);
                var blocks = new List<SceneObject>();
                for (int b = 0; b < count; b++)
                {
                    blocks.Add(Block(b));
                    blocks[b].SetActive(b == 0);
                }
                return step =>
                {
                    if (step % StepsPerBlock == 0 && step > 0)
                        blocks[step / StepsPerBlock].SetActive(true);
                };
            }
            case "a block switched off and on":
            {
                SceneObject block = Block(0);
                // Off for steps 0 to 4 of each ten and on for 5 to 9, so both transitions recur in
                // the warm-up and in every window.
                return step => block.SetActive(step % StepsPerBlock >= StepsPerBlock / 2);
            }
            default:
            {
                Block(0);
                var blade = new SceneObject("Blade");
                SphereCollider ball = blade.AddComponent<SphereCollider>();
                ball.IsTrigger = true;
                // Centred at x = 2, the ball spans 0.5 to 3.5 and meets pieces 1 to 6. Raised to
                // height 6 it reaches down only to 4.5, clear of the row.
                ball.Radius = 1.5f;
                PhysicsTestWorld.Body(ball, kinematic: true);
                blade.AddComponent<EnterCounter>();
                // In and out of the ring: each time in, it begins overlaps with several pieces in one step.
                return step => blade.Transform.Position = new Vector3(2f, step % 4 < 2 ? 0f : 6f, 0f);
            }
        }
    }

    /// <summary>A row of kinematic pieces at height 0, each a body with a box.</summary>
    private static SceneObject Block(int index, Transform? parent = null)
    {
        var block = new SceneObject($"Block{index}", parent);
        for (int p = 0; p < PiecesPerBlock; p++)
        {
            // Pieces 0.5 wide at a spacing of 0.6 leave gaps of 0.1, and rows of different blocks
            // lie 3 apart in z.
            BoxCollider piece = PhysicsTestWorld.Box($"Piece{p}", new Vector3(p * 0.6f, 0f, index * 3f), new Vector3(0.5f),
                block.Transform);
            PhysicsTestWorld.Body(piece, kinematic: true);
        }
        return block;
    }

    /// <summary>
    /// Gives the blade's enters a receiver whose handler only increments a field, so delivering
    /// them is measured without the handler adding allocations.
    /// </summary>
    private sealed class EnterCounter : Behaviour
    {
        public int Count;

        protected override void OnTriggerEnter(Collider other) => Count++;
    }
}
