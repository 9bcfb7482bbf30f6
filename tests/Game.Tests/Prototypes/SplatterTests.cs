/*
 * Tests how a Splatter styles itself: at random when freshly copied from the template, or in a
 * given colour when the ball meets a paint pot. The random case replays the seeded generator and
 * compares draw by draw, so the order of the draws is part of what is tested.
 */
using System.Numerics;

namespace Ringblade.Game.Tests.Prototypes;

public sealed class SplatterTests
{
    [Fact]
    public void RandomSplatsDrawPictureThenRgbThenAWholeDegreeAngleWithAlphaOne()
    {
        Splatter? template = null;
        using var run = SplatterRun.Start(() => template = SplatterRun.Template());
        const int count = 40;
        var splats = new List<Splatter>();
        Rand.InitState(5);
        for (int i = 0; i < count; i++)
            splats.Add(Objects.Instantiate(template!, Vector3.Zero, Quaternion.Identity));

        // The copies draw their random values during this tick and not while being instantiated,
        // since the replay from the same seed covers them all.
        run.Runtime.Tick();

        Rand.InitState(5);
        // Five draws belong to each splat, in creation order. One draw more, fewer or in another
        // place would shift every later value and fail the comparison.
        foreach (Splatter splat in splats)
        {
            int picture = Rand.Range(0, 4);
            var color = new Color(Rand.Range(0f, 1f), Rand.Range(0f, 1f), Rand.Range(0f, 1f), 1f);
            int angle = Rand.Range(0, 360);
            SpriteRenderer renderer = splat.spriteRenderer!;
            Assert.Same(template!.sprites[picture], renderer.Sprite);
            Assert.Equal(color, renderer.Color);
            Assert.Equal(1f, renderer.Color.A);
            float z = splat.Transform.EulerAngles.Z;
            Assert.Equal(angle, z, 0.01f);
            Assert.InRange(MathF.Round(z), 0f, 359f);
        }
    }

    [Fact]
    public void ABallSplatTakesThePotsColourExactlyAndItsStartDoesNotRestyleIt()
    {
        var paint = new Color32(13, 201, 77);
        BallCOntroller? ball = null;
        SceneObject? pot = null;
        using var run = SplatterRun.Start(() =>
        {
            pot = new SceneObject("Pot") { Tag = "Colors" };
            pot.Transform.Position = new Vector3(3f, 1f, 0f);
            pot.AddComponent<SpriteRenderer>().Color = paint;
            pot.AddComponent<CircleCollider2D>().IsTrigger = true;
            // The ball starts on the pot's own position, so the trigger is met without any shot.
            ball = BallTests.Ball(new Vector2(3f, 1f), SplatterRun.Template());
        });

        run.Runtime.RunFrames(3);

        Splatter splat = Assert.Single(SplatterRun.Splats());
        Assert.False(splat.randomColor);
        Assert.Equal(paint, splat.splatColor);
        Assert.Equal(paint, splat.spriteRenderer!.Color.ToColor32());
        Assert.Equal(pot!.Transform.Position, splat.Transform.Position);
        Assert.Contains(splat.spriteRenderer.Sprite, ball!.splatter!.sprites);
        // The angle is still a whole number of degrees, though the colour is not random.
        float z = splat.Transform.EulerAngles.Z;
        Assert.Equal(MathF.Round(z), z, 0.01f);

        // Further frames give the splat's own start time to run; colour and angle must come out
        // unchanged.
        run.Runtime.RunFrames(5);
        Assert.Equal(paint, splat.spriteRenderer.Color.ToColor32());
        Assert.Equal(z, splat.Transform.EulerAngles.Z);
    }
}
