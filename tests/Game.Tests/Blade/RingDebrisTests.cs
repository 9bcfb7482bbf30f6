/*
 * Follows one ring in the game scene from the hold that breaks it until its pieces have come to
 * rest. The test takes snapshots just after the break, midway through the fade and after its end,
 * then compares them all at the bottom. The snapshots depend on the order of the timed runs, since
 * each run moves the same live pieces on.
 */
using System.Numerics;
using Ringblade.Game.Tests.GameScene;

namespace Ringblade.Game.Tests.Blade;

/// <summary>A broken ring's pieces: thrown by the engine, falling under gravity as children of their ring, fading, then unseen and still.</summary>
public sealed class RingDebrisTests
{
    [Fact]
    public void BrokenPiecesStayChildrenFallAndFadeThenStopDrawingAndRest()
    {
        using var run = GameSceneRun.Start();
        float gravity = Physics.Gravity.Y;
        // Picks the highest ring, which the hold below has to break.
        Line ring = run.Rings.MaxBy(r => r.Transform.Position.Y)!;
        RingDebris debris = ring.GetComponent<RingDebris>()!;
        Rigidbody[] pieces = ring.blops;
        MeshRenderer[] renderers = pieces.Select(p => p.GetComponent<MeshRenderer>()!).ToArray();
        // Noted before the break, because the fade may change only the opacity and must leave red,
        // green and blue as they were.
        Color colour = renderers[0].Material!.Color;
        float[] startY = pieces.Select(p => p.Transform.Position.Y).ToArray();

        Assert.True(run.HoldUntil(() => !ring.colliders[0].Enabled));
        run.Runtime.Tick();
        run.Runtime.Tick();
        // The engine threw them (Breake's force and torque, one step), then their flight is carried on under gravity.
        var thrown = (Free: pieces.All(p => !p.IsKinematic), Spinning: debris.spins.Count(s => s.Length() > 0.1f), debris.velocities.ToArray());
        // Stops halfway through the fade, where the alpha has to lie strictly between 0 and 1.
        run.Runtime.RunSeconds(debris.fadeDelay + debris.fadeTime * 0.5);
        float[] midY = pieces.Select(p => p.Transform.Position.Y).ToArray();
        // A short gap between two height readings shows which pieces are moving down at this
        // moment.
        run.Runtime.RunSeconds(0.1);
        var midway = (
            Children: pieces.All(p => p.Transform.Parent == ring.Transform && p.SceneObject.ActiveSelf),
            Faded: renderers.All(r => r.Tint.A is > 0f and < 1f && r.Material!.IsTransparent),
            SameColour: renderers.All(r => Vector3.Distance(new(r.Material!.Color.R, r.Material.Color.G, r.Material.Color.B), new(colour.R, colour.G, colour.B)) < 1e-4f),
            Falling: pieces.Select(p => p.Transform.Position.Y).Zip(midY).Count(p => p.First < p.Second));
        // With the half already run, this goes past the end of the fade by half its length.
        run.Runtime.RunSeconds(debris.fadeTime);
        float[] endY = pieces.Select(p => p.Transform.Position.Y).ToArray();
        run.Runtime.RunSeconds(0.5);

        Assert.True(thrown.Free);
        Assert.True(thrown.Spinning > pieces.Length / 2, $"{thrown.Spinning} of {pieces.Length} pieces spin");
        // Item3 is the copy of the velocities taken after the break. It has to be a copy, because
        // the same array is read again below for its later values.
        Assert.True(thrown.Item3.Count(v => v.Length() > 1f) > pieces.Length / 2, "the break threw the pieces");
        Assert.True(debris.velocities.Zip(thrown.Item3).All(v => v.First.Y < v.Second.Y), "gravity slowed every piece's climb");
        Assert.True(gravity < 0f);
        Assert.Equal((true, true, true), (midway.Children, midway.Faded, midway.SameColour));
        Assert.True(midway.Falling > pieces.Length / 2, $"{midway.Falling} of {pieces.Length} pieces were falling");
        Assert.True(endY.Zip(startY).Count(p => p.First < p.Second) > pieces.Length / 2, "the pieces fell below where they were");
        Assert.All(pieces, p => Assert.True(!p.Enabled && p.SceneObject.ActiveSelf && p.Transform.Parent == ring.Transform));
        Assert.All(renderers, r => Assert.False(r.Enabled));
        // Compared without tolerance: half a second after endY was read, no piece may have moved
        // at all.
        Assert.Equal(endY, pieces.Select(p => p.Transform.Position.Y).ToArray());
    }
}
