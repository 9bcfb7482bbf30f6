/*
 * Tests the two tools that follow the pointer: SplashOnTap, which leaves a splat under a tap, and
 * Shooter, which casts a ray and leaves a splat where it hits. Each test builds its surfaces and
 * tool inside SplatterRun.Start, scripts the pointer in pixels through SplatterRun.Pixel, ticks
 * the runtime and reads the positions of the splats made.
 */
using System.Numerics;

namespace Ringblade.Game.Tests.Prototypes;

public sealed class PointerToolTests
{
    [Theory]
    // On the splat layer: one splat where the tap landed.
    [InlineData(2f, 1f, true)]
    // On a collider of another layer, and on nothing.
    [InlineData(-3f, 1f, false)]
    [InlineData(0f, -4f, false)]
    public void ATapSplashesOnlyTheSplatLayer(float x, float y, bool splashes)
    {
        using var run = SplatterRun.Start(() =>
        {
            SplatterRun.Surface(new Vector2(2f, 1f), new Vector2(2f, 2f));
            SplatterRun.Surface(new Vector2(-3f, 1f), new Vector2(2f, 2f), layer: 0);
            var tap = new SceneObject("Tap").AddComponent<SplashOnTap>();
            tap.splatter = SplatterRun.Template();
            tap.splatterLayer = SplatterRun.SplatMask;
        });
        run.Runtime.Tick();

        // The quarter-unit offset tells the tap's position from the surface's centre: the first
        // case taps (2.25, 0.75), which is pixel (775, 315), on a surface centred at (2, 1).
        Vector2 pixel = SplatterRun.Pixel(x + 0.25f, y - 0.25f);
        run.Input.Tap(pixel.X, pixel.Y);
        run.Runtime.RunFrames(2);

        Splatter[] made = SplatterRun.Splats();
        if (!splashes)
        {
            Assert.Empty(made);
            return;
        }
        Vector3 at = Assert.Single(made).Transform.Position;
        Assert.Equal(new Vector3(x + 0.25f, y - 0.25f, 0f), at, new Vector3Tolerance(1e-3f));
    }

    [Fact]
    public void TheGunCastsFromItselfAlongThePointersPositionTakenAsADirection()
    {
        Shooter? shooter = null;
        using var run = SplatterRun.Start(() =>
        {
            // A ceiling across the top and a wall to the right of the gun.
            SplatterRun.Surface(new Vector2(0f, 5f), new Vector2(20f, 1f));
            // With half of each size taken off, the ceiling's lower face is at y = 4.5 and the
            // wall's near face at x = 7.5, the two hit points expected below.
            SplatterRun.Surface(new Vector2(8f, 0f), new Vector2(1f, 8f));
            var gun = new SceneObject("Gun");
            gun.Transform.Position = new Vector3(3f, 0f, 0f);
            var line = gun.AddComponent<LineRenderer>();
            line.PositionCount = 2;
            shooter = gun.AddComponent<Shooter>();
            shooter.splatter = SplatterRun.Template();
            shooter.splatterLayer = SplatterRun.SplatMask;
        });
        // Moving without pressing updates the end of the aim line but must not fire.
        run.Input.MoveTo(SplatterRun.Pixel(0f, 2f));
        run.Runtime.Tick();
        Assert.Equal(new Vector3(0f, 2f, 0f), shooter!.lineRenderer!.GetPosition(1), new Vector3Tolerance(1e-3f));
        Assert.Empty(SplatterRun.Splats());

        // Pointing at (0, 2) from (3, 0) fires straight up, along (0, 2), not towards the pointer.
        run.Input.Press(SplatterRun.Pixel(0f, 2f));
        run.Runtime.Tick();
        // Pointing at (1, 0) fires along +x into the wall.
        run.Input.Release();
        run.Input.Press(SplatterRun.Pixel(1f, 0f));
        run.Runtime.Tick();

        Vector3[] hits = SplatterRun.Splats().Select(s => s.Transform.Position).ToArray();
        Assert.Equal(2, hits.Length);
        // A shot towards the pointer would run along (-3, 2) and meet the ceiling at (-3.75, 4.5)
        // instead.
        Assert.Contains(hits, p => Vector3.Distance(p, new Vector3(3f, 4.5f, 0f)) < 1e-3f);
        Assert.Contains(hits, p => Vector3.Distance(p, new Vector3(7.5f, 0f, 0f)) < 1e-3f);
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
