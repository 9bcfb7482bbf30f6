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
    private const int ActiveBlocks = 5;
    private const int ActivePiecesPerRing = 16; // 5 blocks × 10 rings × 16 = 800 active pieces
    private const int InactiveBlocks = 200;
    private const int PiecesPerRing = 15;       // 200 blocks × 10 rings × 15 = 30,000 inactive pieces
    private const int RingsPerBlock = 10;
    private const float BlockHeight = 8f;
    private const float RingRadius = 2f;
    private const float BladeArm = 2f;
    private const float BladeSpeed = 9f;
    private const float BladeTurn = 15f * MathF.PI / 180f;
    private const int SettleSteps = 30;
    private const int MeasuredSteps = 3000;

    private static readonly Vector3 PieceSize = new(0.75f, 0.3f, 0.45f);

    public static IEnumerable<BenchRow> Run()
    {
        Log.EchoToConsole = false;
        (double ours, long bytes, double toggleOn, double toggleOff, double firstOn) = MeasureOurs();
        double bare = MeasureBare();
        yield return new BenchRow("physics step: 800 kinematic pieces, moving trigger, 30,000 inactive", ours, "ms", "≤ 1 ms");
        yield return new BenchRow("bare Jitter2 step, same bodies, trigger by tree query", bare, "ms", "reference");
        yield return new BenchRow("physics step, ours / bare", ours / bare, "×", "≤ 1.5");
        yield return new BenchRow("physics step allocation", bytes, "bytes", "0");
        yield return new BenchRow("step after activating a block of 150 pieces", toggleOn, "ms", "≤ 0.3 ms");
        yield return new BenchRow("step after deactivating a block of 150 pieces", toggleOff, "ms", "≤ 0.3 ms");
        yield return new BenchRow("step after a block's first activation", firstOn, "ms", "≤ 0.3 ms");
    }

    // ---- ours ----

    private static (double Step, long Bytes, double On, double Off, double FirstOn) MeasureOurs()
    {
        using var runtime = new HeadlessRuntime(new RuntimeOptions { Scenes = [new SceneDefinition("Bench", _ => { })] });
        var level = new SceneObject("Level");
        for (int b = 0; b < ActiveBlocks; b++)
            BuildBlock(level.Transform, b, ActivePiecesPerRing);
        var spare = new List<SceneObject>();
        for (int b = 0; b < InactiveBlocks; b++)
        {
            SceneObject block = BuildBlock(level.Transform, ActiveBlocks + b, PiecesPerRing);
            block.SetActive(false); // culled in the frame it was built: never reaches the library
            spare.Add(block);
        }
        var blade = new SceneObject("Blade");
        Rigidbody bladeBody = blade.AddComponent<Rigidbody>();
        bladeBody.IsKinematic = true;
        var ball = new SceneObject("Ball", blade.Transform);
        ball.Transform.LocalPosition = new Vector3(BladeArm, 0f, 0f);
        SphereCollider trigger = ball.AddComponent<SphereCollider>();
        trigger.Radius = 0.35f;
        trigger.IsTrigger = true;

        PhysicsWorld3D physics = runtime.GetSystem<PhysicsWorld3D>();
        int stepIndex = 0;
        void OneStep()
        {
            BladePose(stepIndex++, out Vector3 position, out Quaternion rotation, out bool wrapped);
            if (wrapped)
                blade.Transform.SetPositionAndRotation(position, rotation);
            else
            {
                bladeBody.MovePosition(position);
                bladeBody.MoveRotation(rotation);
            }
            physics.OnPhysicsStep(Step);
            physics.OnAfterPhysicsStep();
        }

        // Long warm-ups let the JIT reach its optimised tier, as it does a few seconds into a game.
        WarmUp(OneStep);
        double step = Measure.MedianMilliseconds(MeasuredSteps, OneStep, warmup: 0);
        long bytes = Measure.MedianAllocatedBytes(101, OneStep);

        // Blocks far below the blade: one block off and on again, and fresh ones coming into range once each.
        // The switching path gets the same long warm-up before it is measured.
        SceneObject toggled = spare[0];
        var on = new List<double>();
        var off = new List<double>();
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
        toggled.SetActive(true);
        for (int i = 0; i < 250; i++)
            Toggle(keep: false);

        int fresh = 0;
        var firstOn = new List<double>();
        for (int i = 0; i < 61; i++)
        {
            SceneObject block = spare[^(++fresh)];
            Settle(OneStep);
            double ms = TimeStepAfter(() => block.SetActive(true), OneStep);
            if (i >= 20)
                firstOn.Add(ms);
            Settle(OneStep);
            block.SetActive(false);
        }
        for (int i = 0; i < 41; i++)
            Toggle(keep: true);
        return (step, bytes, Median(on), Median(off), Median(firstOn));
    }

    private static SceneObject BuildBlock(Transform level, int index, int piecesPerRing)
    {
        var block = new SceneObject($"Block{index}", level);
        block.Transform.LocalPosition = new Vector3(0f, -index * BlockHeight, 0f);
        for (int r = 0; r < RingsPerBlock; r++)
        {
            var ring = new SceneObject($"Ring{r}", block.Transform);
            ring.Transform.LocalPosition = new Vector3(0f, -r * (BlockHeight / RingsPerBlock), 0f);
            for (int p = 0; p < piecesPerRing; p++)
            {
                PiecePose(p, piecesPerRing, r, out Vector3 position, out Quaternion rotation);
                var piece = new SceneObject($"Piece{p}", ring.Transform);
                piece.Transform.LocalPosition = position;
                piece.Transform.LocalRotation = rotation;
                piece.AddComponent<Rigidbody>().IsKinematic = true;
                piece.AddComponent<BoxCollider>().Size = PieceSize;
            }
        }
        return block;
    }

    private static void PiecePose(int piece, int piecesPerRing, int ring, out Vector3 position, out Quaternion rotation)
    {
        float angle = piece * 2f * MathF.PI / piecesPerRing + ring * 0.2f;
        position = new Vector3(MathF.Cos(angle) * RingRadius, 0f, MathF.Sin(angle) * RingRadius);
        rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f - angle);
    }

    /// <summary>The blade's root descends and turns; it wraps to the top after passing the active blocks.</summary>
    private static void BladePose(int step, out Vector3 position, out Quaternion rotation, out bool wrapped)
    {
        int cycle = (int)(ActiveBlocks * BlockHeight / (BladeSpeed * Step));
        int inCycle = step % cycle;
        wrapped = inCycle == 0;
        position = new Vector3(0f, 1f - inCycle * BladeSpeed * Step, 0f);
        rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, step * BladeTurn * Step);
    }

    // ---- the bare library doing the same work ----

    private static double MeasureBare()
    {
        var world = new JitterWorld();
        try
        {
            for (int b = 0; b < ActiveBlocks; b++)
            {
                for (int r = 0; r < RingsPerBlock; r++)
                {
                    for (int p = 0; p < ActivePiecesPerRing; p++)
                    {
                        PiecePose(p, ActivePiecesPerRing, r, out Vector3 position, out Quaternion rotation);
                        RigidBody body = world.CreateRigidBody();
                        body.MotionType = MotionType.Kinematic;
                        body.AddShape(new BoxShape(PieceSize.X, PieceSize.Y, PieceSize.Z), MassInertiaUpdateMode.Preserve);
                        body.Position = new JVector(position.X, position.Y - b * BlockHeight - r * (BlockHeight / RingsPerBlock), position.Z);
                        body.Orientation = new JQuaternion(rotation.X, rotation.Y, rotation.Z, rotation.W);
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
            int stepIndex = 0;
            void OneStep()
            {
                BladePose(stepIndex++, out Vector3 root, out Quaternion turn, out bool wrapped);
                Vector3 target = root + Vector3.Transform(new Vector3(BladeArm, 0f, 0f), turn);
                var jTarget = new JVector(target.X, target.Y, target.Z);
                if (wrapped)
                {
                    ball.Position = jTarget;
                    ball.Velocity = JVector.Zero;
                }
                else
                    ball.Velocity = (jTarget - ball.Position) * (1f / Step);
                world.Step(Step, false);
                (before, overlapping) = (overlapping, before);
                BareTriggerQuery.Collect(world, ball, ballShape, candidates, overlapping);
            }
            WarmUp(OneStep);
            return Measure.MedianMilliseconds(MeasuredSteps, OneStep, warmup: 0);
        }
        finally
        {
            world.Dispose();
        }
    }

    // ---- timing ----

    private static void WarmUp(Action step)
    {
        long start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < 1.5)
            step();
    }

    private static void Settle(Action step)
    {
        for (int i = 0; i < SettleSteps; i++)
            step();
    }

    private static double TimeStepAfter(Action change, Action step)
    {
        change();
        long start = Stopwatch.GetTimestamp();
        step();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Median(List<double> samples)
    {
        samples.Sort();
        return samples[samples.Count / 2];
    }
}
