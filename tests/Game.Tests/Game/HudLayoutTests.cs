/*
 * Builds the HUD at several screen sizes and checks that its canvas follows the orientation and
 * that its graphics stay on screen. A second test holds the landscape and portrait tables to the
 * same slots, so that a layout change finds a place for each one.
 */
namespace Ringblade.Game.Tests.Game;

public sealed class HudLayoutTests
{
    /// <summary>
    /// The canvas keeps its shorter side at 1080 and scales the other with it: 1024x768 gives 1024
    /// * 1080 / 768 = 1440.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1920f, 1080f)]
    [InlineData(720, 1280, 1080f, 1920f)]
    [InlineData(1024, 768, 1440f, 1080f)]
    public void EveryHudGraphicLiesOnScreenAndTheCanvasFollowsTheOrientation(int width, int height, float canvasWidth, float canvasHeight)
    {
        Log.EchoToConsole = false;
        using var runtime = new HeadlessRuntime(new RuntimeOptions
        {
            Scenes = [new SceneDefinition("Game", _ => GameHudAuthoring.Build())],
            ScreenWidth = width,
            ScreenHeight = height,
        });
        runtime.Tick();
        Canvas hud = Objects.Find("HUD")!.GetComponent<Canvas>()!;

        Assert.Equal(canvasWidth, hud.Size.X, 1);
        Assert.Equal(canvasHeight, hud.Size.Y, 1);
        // Allows half a pixel beyond each edge for rounding.
        var screen = new Rect(-0.5f, -0.5f, width + 1f, height + 1f);
        foreach (Graphic graphic in Graphics(hud.Transform))
        {
            Rect r = graphic.RectTransform.GetScreenRect();
            Assert.True(screen.Contains(r.Min) && screen.Contains(r.Min + r.Size), $"{graphic.Name} at {r} leaves the {width}x{height} screen");
        }
    }

    [Fact]
    public void BothOrientationTablesPlaceTheSameSlots()
    {
        Assert.Equal(HudLayout.Landscape.Slots.Keys.Order(), HudLayout.Portrait.Slots.Keys.Order());
        Assert.Same(HudLayout.Portrait, HudLayout.For(720, 1280));
        Assert.Same(HudLayout.Landscape, HudLayout.For(1280, 720));
    }

    /// <summary>
    /// Walks the tree parent first, without testing whether an object is active.
    /// </summary>
    private static IEnumerable<Graphic> Graphics(Transform t)
    {
        if (t.SceneObject.GetComponent<Graphic>() is { } graphic)
            yield return graphic;
        for (int i = 0; i < t.ChildCount; i++)
        {
            foreach (Graphic g in Graphics(t.GetChild(i)))
                yield return g;
        }
    }
}
