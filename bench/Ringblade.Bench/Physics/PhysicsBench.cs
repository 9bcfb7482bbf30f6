/*
 * Times the platform's physics step and the raw library under the same load, and turns both
 * results into table rows. Run is an iterator: asking for the first row runs MeasureOurs and then
 * MeasureBare to the end, so the two never overlap. Both sides take piece poses, the blade's path
 * and the ray's origin from the same helpers, so a change there shifts both alike. Inside
 * MeasureOurs the stages share one world and one step counter, and each stage relies on the blocks
 * that the stage before it left active.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ringblade.Platform;
using JitterWorld = Jitter2.World;

namespace Ringblade.Bench.Physics;

/// <summary>
/// 3D physics steps of a game-like level: kinematic ring pieces near the blade active, the rest of the level
/// inactive, and the blade (a kinematic body with a trigger ball on an arm) spiralling down among the pieces.
/// The same work on a bare Jitter2 world gives the reference.
/// </summary>
public static class PhysicsBench
{
    private const float Step = FrameClock.DefaultFixedDeltaTime;
    /// <summary>
    /// The row texts in Run spell out 720, 144 and 28,800 by hand, so they must change together
    /// with these counts.
    /// </summary>
    private const int ActiveBlocks = 5;
    private const int InactiveBlocks = 200;
    private const int PiecesPerRing = 12;       // the game's blocks: 12 rings × 12 pieces
    private const int RingsPerBlock = 12;       // 5 active blocks: 720 pieces; 200 inactive: 28,800
    private const float RayLength = 10f;
    private const float BlockHeight = 8f;
    private const float RingRadius = 2f;
    private const float BladeArm = 2f;
    private const float BladeSpeed = 9f;
    /// <summary>
    /// Radians per second: BladePose multiplies this by the elapsed time, giving 15 degrees of turn
    /// each second.
    /// </summary>
    private const float BladeTurn = 15f * MathF.PI / 180f;
    private const int SettleSteps = 30;
    private const int MeasuredSteps = 3000;
    private const int MeanSteps = 600;

    private static readonly Vector3 PieceSize = new(0.75f, 0.3f, 0.45f);

    public static IEnumerable<BenchRow> Run()
    {
        Log.EchoToConsole = false;
        Ours ours = MeasureOurs();
        Bare bare = MeasureBare();
        yield return new BenchRow("physics step: 720 kinematic pieces, moving trigger, a ray, 28,800 inactive", ours.Step, "ms", "≤ 1 ms");
        yield return new BenchRow("bare Jitter2 step, same bodies, trigger by tree query, a ray", bare.Step, "ms", "reference");
        yield return new BenchRow("physics step, ours / bare", ours.Step / bare.Step, "×", "≤ 1.5");
        yield return new BenchRow($"physics step allocation, mean of {MeanSteps}", ours.MeanBytes, "bytes", "0");
        yield return new BenchRow("ray cast among the 720 pieces at rest", ours.Ray, "µs", "≤ 1.5 × bare");
        yield return new BenchRow("bare Jitter2 tree ray cast, same place", bare.Ray, "µs", "reference");
        yield return new BenchRow("step after activating a block of 144 pieces", ours.On, "ms", "≤ 0.3 ms");
        yield return new BenchRow("step after deactivating a block of 144 pieces", ours.Off, "ms", "≤ 0.3 ms");
        yield return new BenchRow("step after a block's first activation", ours.FirstOn, "ms", "≤ 0.3 ms");
        yield return new BenchRow($"block switching allocation, mean of {MeanSteps} steps", ours.SwitchBytes, "bytes", "0");
        yield return new BenchRow("library bodies after the switching (720 active)", ours.LibraryBodies, "", "active + pool");
        yield return new BenchRow("physics step, 720 pieces pulsing in scale", ours.Pulse, "ms", "cheap");
        yield return new BenchRow("bare Jitter2: resize 720 boxes in place, step", bare.Pulse, "ms", "reference");
        yield return new BenchRow("pulsing step, ours / bare", ours.Pulse / bare.Pulse, "×", "≤ 1.5");
        yield return new BenchRow($"pulsing step allocation, mean of {MeanSteps}", ours.PulseBytes, "bytes", "0");
    }

    /// <summary>
    /// Step, On, Off, FirstOn and Pulse are in milliseconds and Ray in microseconds; the byte
    /// figures are means per step.
    /// </summary>
    private readonly record struct Ours(double Step, double MeanBytes, double Ray, double On, double Off, double FirstOn,
        double SwitchBytes, int LibraryBodies, double Pulse, double PulseBytes);

    private readonly record struct Bare(double Step, double Ray, double Pulse);

    // ---- ours ----

    private static Ours MeasureOurs()
    {
        // Disposed when the method returns, so this world is gone before the bare one is built and
        // timed.
        using var runtime = new HeadlessRuntime(new RuntimeOptions { Scenes = [new SceneDefinition("Bench", _ => { })] });
        var level = new SceneObject("Level");
        var active = new List<SceneObject>();
        for (int b = 0; b < ActiveBlocks; b++)
            active.Add(BuildBlock(level.Transform, b));
        var spare = new List<SceneObject>();
        for (int b = 0; b < InactiveBlocks; b++)
        {
            SceneObject block = BuildBlock(level.Transform, ActiveBlocks + b);
            block.SetActive(false); // culled in the frame it was built: never reaches the library
            spare.Add(block);
        }
        var blade = new SceneObject("Blade");
        Rigidbody bladeBody = blade.AddComponent<Rigidbody>();
        bladeBody.IsKinematic = true;
        var ball = new SceneObject("Ball", blade.Transform);
        // The ball is a child on the arm, so turning the blade's root also carries the trigger
        // round the ring.
        ball.Transform.LocalPosition = new Vector3(BladeArm, 0f, 0f);
        SphereCollider trigger = ball.AddComponent<SphereCollider>();
        trigger.Radius = 0.35f;
        trigger.IsTrigger = true;

        PhysicsWorld3D physics = runtime.GetSystem<PhysicsWorld3D>();
        int stepIndex = 0;
        void OneStep()
        {
            BladePose(stepIndex++, out Vector3 position, out Quaternion rotation, out bool wrapped);
            // The wrap back to the top is a jump, not a movement, so the pose is set directly; the
            // other steps go through the kinematic move calls.
            if (wrapped)
                blade.Transform.SetPositionAndRotation(position, rotation);
            else
            {
                bladeBody.MovePosition(position);
                bladeBody.MoveRotation(rotation);
            }
            // The blade's downward ray, from above its ball.
            physics.Raycast(RayOrigin(position, rotation), -Vector3.UnitY, out _, RayLength, Platform.Physics.DefaultRaycastLayers);
            // The bench calls both step phases itself, so a sample holds the pose update, the ray
            // and the physics work, and no other part of a frame.
            physics.OnPhysicsStep(Step);
            physics.OnAfterPhysicsStep();
        }

        // Long warm-ups let the JIT reach its optimised tier, as it does a few seconds into a game.
        WarmUp(OneStep);
        // No further warm-up is needed, as WarmUp has just run the same delegate.
        double step = Measure.MedianMilliseconds(MeasuredSteps, OneStep, warmup: 0);
        double bytes = MeanAllocatedBytes(MeanSteps, OneStep);
        // The ray starts above piece 0 of the top ring, centred at (2, 0, 0). That box is 0.3
        // high, so its top is at 0.15 and lies 0.35 below the start.
        double ray = RayMicroseconds(() =>
            physics.Raycast(new Vector3(RingRadius, 0.5f, 0f), -Vector3.UnitY, out _, RayLength, Platform.Physics.DefaultRaycastLayers));

        // Blocks far below the blade: one block off and on again, and fresh ones coming into range once each.
        // The switching path gets the same long warm-up before it is measured.
        SceneObject toggled = spare[0];
        var on = new List<double>();
        var off = new List<double>();
        // Expects the block to be active on entry and leaves it active, so calls can follow one
        // another. Each change is preceded by settling steps, which keeps the cost of one switch
        // out of the sample for the next.
        void Toggle(bool keep)
        {
            Settle(OneStep);
            double offMs = TimeStepAfter(() => toggled.SetActive(false), OneStep);
            Settle(OneStep);
            double onMs = TimeStepAfter(() => toggled.SetActive(true), OneStep);
            if (!keep)
                return;
            off.Add(offMs);
            on.Add(onMs);
        }
        // Puts the block in the active state that Toggle expects; the 250 rounds after it are
        // warm-up whose times are dropped.
        toggled.SetActive(true);
        for (int i = 0; i < 250; i++)
            Toggle(keep: false);

        int fresh = 0;
        var firstOn = new List<double>();
        for (int i = 0; i < 61; i++)
        {
            // Takes blocks from the end of the list, indices 199 down to 139. None has been active
            // since it was built, and the switching stage below uses only indices 0 to 44, so the
            // two stages don't spend each other's fresh blocks.
            SceneObject block = spare[^(++fresh)];
            Settle(OneStep);
            double ms = TimeStepAfter(() => block.SetActive(true), OneStep);
            // The first 20 activations serve as warm-up; the other 41 are kept, an odd number with
            // a true middle sample.
            if (i >= 20)
                firstOn.Add(ms);
            Settle(OneStep);
            block.SetActive(false);
        }
        for (int i = 0; i < 41; i++)
            Toggle(keep: true);

        // Blocks coming into range for the first time while others leave, as the blade descends.
        int next = 1;
        // On each 25th call one block leaves and the next enters, so one spare block is active at
        // a time. At next = 50, for example, spare[1] goes off and spare[2] comes on.
        void Switching()
        {
            if (next % 25 == 0)
            {
                spare[next / 25 - 1].SetActive(false);
                spare[next / 25].SetActive(true);
            }
            next++;
            OneStep();
        }
        // The toggled block is spare[0], so this pair ends with it active, ready to be switched
        // off at next = 25.
        toggled.SetActive(false);
        spare[0].SetActive(true);
        // These 500 warm-up calls make 20 switches and leave spare[20] active.
        for (int i = 0; i < 25 * 20; i++)
            Switching();
        // The 600 measured calls contain 24 switches, each bringing in a block that has not been
        // active since it was built. Raising the step counts uses up more of the list, and must
        // not reach the blocks taken from its end.
        double switchBytes = MeanAllocatedBytes(MeanSteps, Switching);
        // By now next is 1101, and 1101 / 25 = 44 is the block still active. Switching it off
        // leaves just the five base blocks for the body count and the pulse stage.
        spare[next / 25].SetActive(false);
        Settle(OneStep);
        int libraryBodies = physics.JitterWorld.RigidBodies.Count;

        // Every active piece pulsing, as the pieces' idle animation scales them.
        var pieces = new List<Transform>();
        // The transforms are gathered once, outside Pulse, so the search and its allocations don't
        // enter the pulse figures.
        foreach (SceneObject block in active)
            pieces.AddRange(block.GetComponentsInChildren<Rigidbody>().Select(rb => rb.Transform));
        int pulseStep = 0;
        void Pulse()
        {
            float t = pulseStep++ * Step;
            // The scale runs between 0.9 and 1.1, and adding the index to the phase keeps the
            // pieces from all growing and shrinking together.
            for (int i = 0; i < pieces.Count; i++)
                pieces[i].LocalScale = new Vector3(1f + 0.1f * MathF.Sin(6f * t + i));
            OneStep();
        }
        WarmUp(Pulse);
        // A sample covers the 720 scale writes as well as the step, just as the bare side's sample
        // includes its resizing.
        double pulse = Measure.MedianMilliseconds(MeasuredSteps, Pulse, warmup: 0);
        double pulseBytes = MeanAllocatedBytes(MeanSteps, Pulse);
        return new Ours(step, bytes, ray, Median(on), Median(off), Median(firstOn), switchBytes, libraryBodies, pulse, pulseBytes);
    }

    /// <summary>
    /// The ray starts half its length above the ball, so with a length of 10 it reaches from 5
    /// above the ball to 5 below it.
    /// </summary>
    private static Vector3 RayOrigin(Vector3 bladeRoot, Quaternion turn) =>
        bladeRoot + Vector3.Transform(new Vector3(BladeArm, 0f, 0f), turn) + new Vector3(0f, RayLength / 2f, 0f);

    private static SceneObject BuildBlock(Transform level, int index)
    {
        var block = new SceneObject($"Block{index}", level);
        // Blocks stack downwards without a seam: rings are 8 / 12 ≈ 0.667 apart, so the last ring
        // of block 0 is at -7.33 and the first of block 1 at -8.
        block.Transform.LocalPosition = new Vector3(0f, -index * BlockHeight, 0f);
        for (int r = 0; r < RingsPerBlock; r++)
        {
            var ring = new SceneObject($"Ring{r}", block.Transform);
            ring.Transform.LocalPosition = new Vector3(0f, -r * (BlockHeight / RingsPerBlock), 0f);
            for (int p = 0; p < PiecesPerRing; p++)
            {
                PiecePose(p, r, out Vector3 position, out Quaternion rotation);
                var piece = new SceneObject($"Piece{p}", ring.Transform);
                piece.Transform.LocalPosition = position;
                piece.Transform.LocalRotation = rotation;
                piece.AddComponent<Rigidbody>().IsKinematic = true;
                piece.AddComponent<BoxCollider>().Size = PieceSize;
            }
        }
        return block;
    }

    private static void PiecePose(int piece, int ring, out Vector3 position, out Quaternion rotation)
    {
        // Pieces sit 30 degrees apart, and each ring is turned 0.2 radians further than the one
        // above it. Piece 3 of ring 0 has an angle of π/2 and lands at (0, 0, 2).
        float angle = piece * 2f * MathF.PI / PiecesPerRing + ring * 0.2f;
        position = new Vector3(MathF.Cos(angle) * RingRadius, 0f, MathF.Sin(angle) * RingRadius);
        // Points the box's local Z axis outwards from the centre, so its 0.75 width runs along the
        // ring and its 0.45 depth across it.
        rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f - angle);
    }

    /// <summary>The blade's root descends and turns; it wraps to the top after passing the active blocks.</summary>
    private static void BladePose(int step, out Vector3 position, out Quaternion rotation, out bool wrapped)
    {
        // The number of whole steps needed to fall 40 units at 9 units per second. A step of 0.02
        // s, for example, would give 40 / 0.18, cut to 222.
        int cycle = (int)(ActiveBlocks * BlockHeight / (BladeSpeed * Step));
        int inCycle = step % cycle;
        // True for step 0 as well, so the first step places the blade rather than moving it there.
        wrapped = inCycle == 0;
        position = new Vector3(0f, 1f - inCycle * BladeSpeed * Step, 0f);
        // Uses the full step count, not the one within the descent, so the turn carries on across
        // a wrap and later descents can meet the pieces at other angles.
        rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, step * BladeTurn * Step);
    }

    // ---- the bare library doing the same work ----

    private static Bare MeasureBare()
    {
        var world = new JitterWorld();
        try
        {
            var boxes = new List<BoxShape>();
            for (int b = 0; b < ActiveBlocks; b++)
            {
                for (int r = 0; r < RingsPerBlock; r++)
                {
                    for (int p = 0; p < PiecesPerRing; p++)
                    {
                        PiecePose(p, r, out Vector3 position, out Quaternion rotation);
                        RigidBody body = world.CreateRigidBody();
                        body.MotionType = MotionType.Kinematic;
                        var box = new BoxShape(PieceSize.X, PieceSize.Y, PieceSize.Z);
                        // Preserve skips deriving mass and inertia from the shape, which a
                        // kinematic body has no use for.
                        body.AddShape(box, MassInertiaUpdateMode.Preserve);
                        // There is no transform hierarchy here, so block and ring offsets are
                        // added by hand to match BuildBlock: block 1, ring 3 is at -8 - 2 = -10.
                        body.Position = new JVector(position.X, position.Y - b * BlockHeight - r * (BlockHeight / RingsPerBlock), position.Z);
                        body.Orientation = new JQuaternion(rotation.X, rotation.Y, rotation.Z, rotation.W);
                        boxes.Add(box);
                    }
                }
            }
            RigidBody ball = world.CreateRigidBody();
            ball.MotionType = MotionType.Kinematic;
            var ballShape = new SphereShape(0.35f);
            ball.AddShape(ballShape, MassInertiaUpdateMode.Preserve);
            var candidates = new List<IDynamicTreeProxy>();
            var overlapping = new HashSet<ulong>();
            var before = new HashSet<ulong>();
            var down = new JVector(0f, -1f, 0f);
            int stepIndex = 0;
            void OneStep()
            {
                BladePose(stepIndex++, out Vector3 root, out Quaternion turn, out bool wrapped);
                Vector3 target = root + Vector3.Transform(new Vector3(BladeArm, 0f, 0f), turn);
                var jTarget = new JVector(target.X, target.Y, target.Z);
                // A kinematic body is moved by its velocity: distance over step time brings it to
                // the target by the end of the step. On a wrap that would be a huge upward
                // velocity, so the ball is placed directly and its velocity cleared, or the old
                // one would carry it past the target.
                if (wrapped)
                {
                    ball.Position = jTarget;
                    ball.Velocity = JVector.Zero;
                }
                else
                    ball.Velocity = (jTarget - ball.Position) * (1f / Step);
                Vector3 origin = RayOrigin(root, turn);
                // The two nulls mean no filters, and as the direction has length 1, RayLength is a
                // plain distance.
                world.DynamicTree.RayCast(new JVector(origin.X, origin.Y, origin.Z), down, RayLength, null, null,
                    out _, out _, out _);
                // The second argument turns multithreading off, so the step runs on the calling
                // thread.
                world.Step(Step, false);
                (before, overlapping) = (overlapping, before);
                // Runs after the step, so the overlaps belong to the ball's new position. The two
                // sets were just swapped, so the last step's result survives while the older set
                // is cleared and refilled without a new allocation.
                BareTriggerQuery.Collect(world, ball, ballShape, candidates, overlapping);
            }
            WarmUp(OneStep);
            double step = Measure.MedianMilliseconds(MeasuredSteps, OneStep, warmup: 0);
            double ray = RayMicroseconds(() =>
                world.DynamicTree.RayCast(new JVector(RingRadius, 0.5f, 0f), down, RayLength, null, null, out _, out _, out _));

            int pulseStep = 0;
            void Pulse()
            {
                float t = pulseStep++ * Step;
                for (int i = 0; i < boxes.Count; i++)
                {
                    // The factor multiplies the original PieceSize rather than the current size,
                    // so the pulse doesn't build up over the steps.
                    BoxShape box = boxes[i];
                    box.Size = (PieceSize * (1f + 0.1f * MathF.Sin(6f * t + i))).ToJitter();
                    // As a careful user would: back into the tree only when it outgrew its box there.
                    JBoundingBox bounds = box.WorldBoundingBox;
                    if (!world.DynamicTree.Nodes[((IDynamicTreeProxy)box).NodePtr].ExpandedBox.Contains(in bounds))
                        world.DynamicTree.Update(box);
                }
                OneStep();
            }
            WarmUp(Pulse);
            return new Bare(step, ray, Measure.MedianMilliseconds(MeasuredSteps, Pulse, warmup: 0));
        }
        finally
        {
            // The world holds unmanaged memory, so it is released even when a measurement throws.
            world.Dispose();
        }
    }

    // ---- timing ----

    private static void WarmUp(Action step)
    {
        // Bounded by time, not by count, so the blade's position when timing starts differs from
        // run to run; the 3,000 timed steps spread the samples over its path.
        long start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < 1.5)
            step();
    }

    private static void Settle(Action step)
    {
        // Gives the work that follows a switch time to finish before the next timed change.
        for (int i = 0; i < SettleSteps; i++)
            step();
    }

    private static double TimeStepAfter(Action change, Action step)
    {
        change();
        // The clock starts after the change, so a sample shows what the switch costs the next
        // step, not the cost of SetActive itself.
        long start = Stopwatch.GetTimestamp();
        step();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>One ray cast, in microseconds: the median of batches of a thousand.</summary>
    private static double RayMicroseconds(Action cast)
    {
        void Thousand()
        {
            // One cast is too short to time alone. A thousand casts taking n milliseconds means n
            // microseconds per cast, so the median needs no conversion.
            for (int i = 0; i < 1000; i++)
                cast();
        }
        return Measure.MedianMilliseconds(51, Thousand);
    }

    private static double MeanAllocatedBytes(int steps, Action step)
    {
        // A mean is used because a median would hide an allocation made only on some steps: 6,000
        // bytes once in 600 steps still shows as 10. Only this thread's allocations count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++)
            step();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)steps;
    }

    private static double Median(List<double> samples)
    {
        // Sorts the caller's list in place and needs at least one sample; 41 samples give index
        // 20, the exact middle.
        samples.Sort();
        return samples[samples.Count / 2];
    }
}
