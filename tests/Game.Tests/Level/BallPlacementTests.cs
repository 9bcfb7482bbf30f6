/*
 * Runs the whole game scene and checks where the ball stands relative to the start plate and the
 * rings. The first test starts a fresh scene for every level and seed pair and compares the
 * waiting ball with the surface under it and with each ring collider, using Reaches for the
 * overlap. The second holds the blade briefly and checks that the live start plate is off while
 * the plate in the saved level is still on.
 */
using System.Numerics;
using Ringblade.Game.Tests.GameScene;

namespace Ringblade.Game.Tests.Level;

/// <summary>Where the ball waits before the run: on the start plate, resting on it, clear of every ring.</summary>
public sealed class BallPlacementTests
{
    public static TheoryData<int> Levels => new() { 1, 2, 3, 12, 50, 200, 500 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void AfterTheStartTheBallRestsOnTheSurfaceBelowItAndOverlapsNoPiece(int level)
    {
        // Failures are gathered across all twenty seeds and asserted once, so a single run names
        // each bad seed instead of stopping at the first.
        var faults = new List<string>();
        for (int seed = 1; seed <= 20; seed++)
        {
            using var run = GameSceneRun.Start(level: level, seed: seed);
            Transform ball = run.Game.bladeCollider!.Transform;
            Vector3 centre = ball.Position;
            // The lowest point may sink 0.001 into the surface or float 0.05 above it: over a
            // surface at 16 it must lie between 15.999 and 16.05.
            float lowest = centre.Y - PlayerTemplate.BallRadius;
            if (!Physics.Raycast(centre, -Vector3.UnitY, out RaycastHit below, 20f))
                faults.Add($"seed {seed}: no surface below the ball");
            else if (lowest < below.Point.Y - 1e-3f || lowest > below.Point.Y + 0.05f)
                faults.Add($"seed {seed}: the ball's lowest point is at {lowest:F3}, the surface below at {below.Point.Y:F3}");
            foreach (Line ring in run.Rings)
            {
                foreach (Collider piece in ring.colliders)
                {
                    if (Reaches(piece, centre, PlayerTemplate.BallRadius))
                        faults.Add($"seed {seed}: the ball overlaps a piece of the ring at {ring.Transform.Position.Y:F2}");
                }
            }
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void AShortPressLetsTheBladeThroughTheStartPlateOntoTheRingsAndARetryBringsThePlateBack()
    {
        using var run = GameSceneRun.Start();
        StartPlatform start = run.Level.GetComponentInChildren<StartPlatform>()!;
        // The underside of the plate, taken before the press; the ball's top must end below it, so
        // a ball still stuck halfway through fails.
        float plateBase = start.Transform.Position.Y + LevelTemplates.StartTop - LevelTemplates.StartThickness;

        run.Hold(0.05);
        Vector3 ball = run.Game.bladeCollider!.Transform.Position;
        bool onRing = Physics.Raycast(ball, -Vector3.UnitY, out RaycastHit below, 20f) && below.Collider!.CompareTag("Cutable") || below.Collider!.CompareTag("Uncutable");
        StartPlatform spare = run.Game.savedLevel!.GetComponentInChildren<StartPlatform>(includeInactive: true)!;

        Assert.False(start.plate!.Enabled);
        Assert.True(ball.Y + PlayerTemplate.BallRadius < plateBase, $"the ball's top is at {ball.Y + PlayerTemplate.BallRadius}, the plate's base at {plateBase}");
        Assert.True(onRing);
        Assert.True(spare.plate!.Enabled);
    }

    /// <summary>Whether a sphere reaches a piece's collision box (oriented with the piece).</summary>
    private static bool Reaches(Collider piece, Vector3 centre, float radius)
    {
        // The cast throws for any collider that is not a box. The box is taken as centred on the
        // piece's transform with its size unscaled.
        Vector3 half = ((BoxCollider)piece).Size * 0.5f;
        Quaternion turn = piece.Transform.Rotation;
        Vector3 local = Vector3.Transform(centre - piece.Transform.Position, Quaternion.Inverse(turn));
        // Clamping the centre in the box's own axes gives the box point nearest to it. A centre
        // inside the box clamps to itself, so the distance is 0 and counts as reaching; a sphere
        // that only touches the surface does not.
        Vector3 nearest = Vector3.Clamp(local, -half, half);
        return Vector3.DistanceSquared(local, nearest) < radius * radius;
    }
}
