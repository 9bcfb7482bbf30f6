/*
 * Measures how often flying debris hides the ball from the camera while the bot plays. Watch ticks
 * the game and, for each frame of a started level, has Targets pick five points on the ball and
 * Blocking test the broken rings' pieces against the lines to them. Crosses does the geometry for
 * one piece and one line. The counts are kept both for the debris as drawn and as if it were
 * opaque, so the test can show that transparency makes the difference.
 */
using System.Numerics;

namespace Ringblade.Game.Tests.Blade;

/// <summary>Broken rings never hide the ball: measured by rays from the camera to the ball over a minute of play.</summary>
public sealed class DebrisSightTests
{
    /// <summary>A piece at least this opaque hides what lies behind it.</summary>
    private const float Hiding = 0.5f;

    /// <summary>
    /// The counts nest: a blocked frame is also blocked if opaque, that one also has debris, and
    /// each is among the counted frames.
    /// </summary>
    private readonly record struct Sight(int Frames, int Blocked, int BlockedIfOpaque, int WithDebris);

    [Fact]
    public void OverAMinuteOfAutoplayAtLevel50DebrisBlocksTheCameraRaysToTheBallInAtMostOneFrameInTwenty()
    {
        Sight sight = Watch(level: 50, seconds: 60);

        // Guards against an empty result: with no frames counted, 0 > 0 fails. For 3600 frames it
        // asks for more than 360 with debris, and the checks below for more than 180 blocked if
        // opaque and at most 180 blocked as drawn.
        Assert.True(sight.WithDebris > sight.Frames / 10, $"debris was flying in {sight.WithDebris} of {sight.Frames} frames");
        // Drawn opaque, the same debris would hide the ball often: the see-through rule is what keeps it in view.
        Assert.True(sight.BlockedIfOpaque > sight.Frames / 20, $"opaque debris would block {sight.BlockedIfOpaque} of {sight.Frames} frames");
        Assert.True(sight.Blocked <= sight.Frames / 20, $"debris blocked the ball in {sight.Blocked} of {sight.Frames} frames");
    }

    private static Sight Watch(int level, double seconds)
    {
        Log.EchoToConsole = false;
        using var runtime = new HeadlessRuntime(new RuntimeOptions
        {
            Scenes = GameScenes.BuildList(),
            HookAssemblies = [typeof(GameScenes).Assembly],
            Seed = 4,
            Services = [new StartLevel(level)],
        });
        Ringblade.Autoplay.Start(runtime, new AutoplayOptions { ErrorRate = 0.1, Seed = 4 });
        SceneObject? level0 = null;
        RingDebris[] rings = [];
        int frames = 0, blocked = 0, blockedIfOpaque = 0, withDebris = 0;
        var rays = new Vector3[5];
        double end = runtime.Clock.UnscaledTimeSinceStartPrecise + seconds;
        while (runtime.Clock.UnscaledTimeSinceStartPrecise < end)
        {
            runtime.Tick();
            // Looked up on each tick, since winning loads the scene again and replaces the level.
            // Frames without a level or before the game starts are left out of the total.
            SceneObject? live = Objects.FindWithTag("Level");
            if (live == null || GameManager.instance is not { gameStarted: true } game)
                continue;
            // The search for rings runs only when the level object changes, not on each frame.
            if (live != level0)
                (level0, rings) = (live, live.GetComponentsInChildren<RingDebris>());
            Transform eye = Objects.FindObjectOfType<Camera>()!.Transform;
            Vector3 ball = game.bladeCollider!.Transform.Position;
            Targets(eye.Position, ball, rays);
            frames++;
            var (hidden, hiddenIfOpaque, any) = Blocking(rings, eye.Position, rays);
            blocked += hidden ? 1 : 0;
            blockedIfOpaque += hiddenIfOpaque ? 1 : 0;
            withDebris += any ? 1 : 0;
        }
        return new Sight(frames, blocked, blockedIfOpaque, withDebris);
    }

    /// <summary>The ball's centre and four points of its rim as the camera sees it.</summary>
    private static void Targets(Vector3 eye, Vector3 ball, Vector3[] rays)
    {
        Vector3 view = Vector3.Normalize(ball - eye);
        Vector3 right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, view));
        // Already of unit length, because the view and right vectors are unit vectors at right
        // angles. The construction needs a camera that does not look straight up or down.
        Vector3 up = Vector3.Cross(view, right);
        // Slightly inside the rim, so that a piece merely grazing the outline does not count.
        float r = PlayerTemplate.BallRadius * 0.9f;
        rays[0] = ball;
        rays[1] = ball + right * r;
        rays[2] = ball - right * r;
        rays[3] = ball + up * r;
        rays[4] = ball - up * r;
    }

    /// <summary>
    /// Goes on after the first hit, since an opaque piece may follow a see-through one and all
    /// three answers are needed.
    /// </summary>
    private static (bool Hidden, bool HiddenIfOpaque, bool Any) Blocking(RingDebris[] rings, Vector3 eye, Vector3[] targets)
    {
        bool hidden = false, hiddenIfOpaque = false, any = false;
        foreach (RingDebris ring in rings)
        {
            // A disabled first collider marks a ring as broken, as a break switches off the
            // colliders of the whole ring. The length is tested first so that an empty ring is not
            // indexed.
            if (!ring.SceneObject.ActiveInHierarchy || ring.line!.colliders.Length == 0 || ring.line.colliders[0].Enabled)
                continue;
            for (int i = 0; i < ring.line.blops.Length; i++)
            {
                MeshRenderer renderer = ring.line.blops[i].GetComponent<MeshRenderer>()!;
                if (!renderer.Enabled)
                    continue;
                any = true;
                // Relies on bodies and colliders sharing an index. The collider is switched off by
                // now, but its size and transform still describe the piece.
                var box = (BoxCollider)ring.line.colliders[i];
                bool inTheWay = false;
                // One crossed line out of the five is enough to count the ball as hidden.
                foreach (Vector3 target in targets)
                    inTheWay |= Crosses(box, eye, target);
                hiddenIfOpaque |= inTheWay;
                hidden |= inTheWay && renderer.Tint.A >= Hiding;
            }
        }
        return (hidden, hiddenIfOpaque, any);
    }

    /// <summary>Whether the segment from <paramref name="from"/> to <paramref name="to"/> passes through the piece's box.</summary>
    private static bool Crosses(BoxCollider box, Vector3 from, Vector3 to)
    {
        // Turns both ends into the box's own frame, where its sides line up with the axes and each
        // axis can be tested alone.
        Quaternion inverse = Quaternion.Inverse(box.Transform.Rotation);
        Vector3 a = Vector3.Transform(from - box.Transform.Position, inverse);
        Vector3 d = Vector3.Transform(to - box.Transform.Position, inverse) - a;
        Vector3 half = box.Size * 0.5f;
        // Fractions of the way along the segment, 0 at the camera and 1 at the target. Starting
        // with this range leaves out pieces behind the camera or beyond the ball.
        float enter = 0f, leave = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = a[axis], step = d[axis], h = half[axis];
            // The segment runs parallel to this pair of sides, so dividing by the step would be
            // meaningless. It either lies outside them and misses, or this axis sets no limit.
            if (MathF.Abs(step) < 1e-6f)
            {
                if (start < -h || start > h)
                    return false;
                continue;
            }
            // With start -2, step 4 and half size 0.5, the segment enters at 1.5 / 4 = 0.375 and
            // leaves at 2.5 / 4 = 0.625. A negative step gives the two in reverse order, hence the
            // swap.
            float t0 = (-h - start) / step, t1 = (h - start) / step;
            if (t0 > t1)
                (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            // The segment has left one pair of sides before entering another, so it is never
            // inside the box on all axes at once.
            if (enter > leave)
                return false;
        }
        return true;
    }
}
