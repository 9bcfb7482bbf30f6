using System.Numerics;
using Ringblade.Game.Tests.GameScene;

namespace Ringblade.Game.Tests.Blade;

/// <summary>A broken ring's pieces: thrown, falling under gravity as children of their ring, fading, then at rest unseen.</summary>
public sealed class RingDebrisTests
{
    [Fact]
    public void BrokenPiecesStayChildrenFallAndFadeThenStopDrawingAndRest()
    {
        using var run = GameSceneRun.Start();
        Line ring = run.Rings.MaxBy(r => r.Transform.Position.Y)!;
        RingDebris debris = ring.GetComponent<RingDebris>()!;
        Rigidbody[] pieces = ring.blops;
        MeshRenderer[] renderers = pieces.Select(p => p.GetComponent<MeshRenderer>()!).ToArray();
        Color colour = renderers[0].Material!.Color;
        float[] startY = pieces.Select(p => p.Transform.Position.Y).ToArray();

        Assert.True(run.HoldUntil(() => !ring.colliders[0].Enabled));
        run.Runtime.RunSeconds(debris.fadeDelay + debris.fadeTime * 0.5);
        var midway = (
            Children: pieces.All(p => p.Transform.Parent == ring.Transform && p.SceneObject.ActiveSelf),
            Free: pieces.All(p => !p.IsKinematic),
            Faded: renderers.All(r => r.Tint.A is > 0f and < 1f && r.Material!.IsTransparent),
            SameColour: renderers.All(r => Vector3.Distance(new(r.Material!.Color.R, r.Material.Color.G, r.Material.Color.B), new(colour.R, colour.G, colour.B)) < 1e-4f),
            Falling: pieces.Count(p => p.Velocity.Y < 0f));
        run.Runtime.RunSeconds(debris.fadeTime);
        float[] endY = pieces.Select(p => p.Transform.Position.Y).ToArray();
        run.Runtime.RunSeconds(0.5);

        Assert.Equal((true, true, true, true), (midway.Children, midway.Free, midway.Faded, midway.SameColour));
        Assert.True(midway.Falling > pieces.Length / 2, $"{midway.Falling} of {pieces.Length} pieces were falling");
        Assert.True(endY.Zip(startY).Count(p => p.First < p.Second) > pieces.Length / 2, "the pieces fell below where they were");
        Assert.All(pieces, p => Assert.True(p.IsKinematic && p.SceneObject.ActiveSelf && p.Transform.Parent == ring.Transform));
        Assert.All(renderers, r => Assert.False(r.Enabled));
        Assert.Equal(endY, pieces.Select(p => p.Transform.Position.Y).ToArray());
    }
}
