/*
 * Checks that anchors, pivot, offsets, scale and canvas scaling give the expected rectangles. Most
 * tests build a canvas on the 1000x500 screen of _ui, set the layout of one or more elements and
 * compare GetScreenRect with pixel values worked out by hand. Layout values count y upwards from
 * the bottom, while screen rectangles count y downwards from the top, so most expected y values
 * are flipped. xUnit creates a new instance per test case, so a changed screen size does not leak
 * into another test.
 */
using System.Numerics;

namespace Ringblade.Platform.Tests.UI;

public sealed class RectLayoutTests : IDisposable
{
    private readonly UiFixture _ui = new(1000, 500);

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the pivot sits at its anchor point plus
    /// anchoredPosition. For the top bar the width is 1000 - 40 = 960 and the upper edge is 10
    /// below the top, which gives x = (1000 - 960) / 2 = 20 and y = 10.
    /// </summary>
    public static TheoryData<string, float[], float[]> Placements => new()
    {
        // name, { anchorMin xy, anchorMax xy, pivot xy, anchoredPosition xy, sizeDelta xy }, expected screen rect { x, y, w, h }
        { "centred", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50], [450, 225, 100, 50] },
        { "lower left corner", [0, 0, 0, 0, 0, 0, 10, 20, 100, 50], [10, 430, 100, 50] },
        { "upper right corner, pivot there", [1, 1, 1, 1, 1, 1, -5, -5, 200, 100], [795, 5, 200, 100] },
        { "bottom centre anchor", [0.5f, 0, 0.5f, 0, 0.5f, 0.5f, 0, 0, 1000, 150], [0, 425, 1000, 150] },
        { "top bar stretched across", [0, 1, 1, 1, 0.5f, 1, 0, -10, -40, 80], [20, 10, 960, 80] },
        { "stretched, pivot off centre", [0, 0, 1, 1, 0.25f, 0.75f, 0, 0, 0, 0], [0, 0, 1000, 500] },
        { "half-width column", [0.5f, 0, 1, 1, 0, 0, 0, 0, 0, -100], [500, 100, 500, 400] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_offsets_place_the_rectangle(string name, float[] layout, float[] expected)
    {
        Canvas canvas = UiFixture.Canvas();
        var rect = new SceneObject(name, canvas.Transform).AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(layout[0], layout[1]);
        rect.AnchorMax = new Vector2(layout[2], layout[3]);
        rect.Pivot = new Vector2(layout[4], layout[5]);
        rect.AnchoredPosition = new Vector2(layout[6], layout[7]);
        rect.SizeDelta = new Vector2(layout[8], layout[9]);

        UiFixture.AssertRect(new Rect(expected[0], expected[1], expected[2], expected[3]), rect.GetScreenRect());
    }

    [Theory]
    [InlineData(0.5f, 0.5f, -40f, -60f, -10f, -10f)]
    [InlineData(0f, 0f, -40f, -60f, 10f, 20f)]
    [InlineData(1f, 1f, -40f, -60f, -30f, -40f)]
    public void Corner_offsets_set_size_and_position_around_the_pivot(float pivotX, float pivotY,
        float sizeX, float sizeY, float posX, float posY)
    {
        Canvas canvas = UiFixture.Canvas();
        var rect = new SceneObject("panel", canvas.Transform).AddComponent<RectTransform>();
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // Setting one corner must leave the other in place, which the two offset checks below
        // confirm. The size delta is max - min = (-40, -60), and the position is min + pivot *
        // size delta: for pivot 0.5 that is 10 - 20 = -10 and 20 - 30 = -10. The screen rectangle
        // is the same for each pivot.
        rect.OffsetMax = new Vector2(-30, -40);
        rect.OffsetMin = new Vector2(10, 20);

        Assert.Equal(new Vector2(sizeX, sizeY), rect.SizeDelta);
        Assert.Equal(new Vector2(posX, posY), rect.AnchoredPosition);
        Assert.Equal(new Vector2(10, 20), rect.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rect.OffsetMax);
        UiFixture.AssertRect(new Rect(10, 40, 960, 440), rect.GetScreenRect());
    }

    [Fact]
    public void Rect_is_relative_to_the_pivot_in_canvas_units()
    {
        Canvas canvas = UiFixture.Canvas();
        RectTransform rect = UiFixture.Element("panel", canvas, Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(10, 10), new Vector2(-10, -10));
        rect.Pivot = new Vector2(0.25f, 0.5f);

        // The panel is 500 - 20 = 480 wide and 500 - 20 = 480 high, so its lower left corner lies
        // 0.25 * 480 = 120 left of the pivot and 0.5 * 480 = 240 below it.
        UiFixture.AssertRect(new Rect(-120, -240, 480, 480), rect.Rect);
    }

    [Fact]
    public void Children_are_laid_out_in_their_parent_and_scaled_about_their_pivot()
    {
        Canvas canvas = UiFixture.Canvas();
        var panel = new SceneObject("panel", canvas.Transform).AddComponent<RectTransform>();
        panel.SizeDelta = new Vector2(400, 200);
        panel.AnchoredPosition = new Vector2(100, 0);
        RectTransform inner = UiFixture.Element("inner", panel, Vector2.Zero, Vector2.One, new Vector2(10, 10), new Vector2(-10, -10));
        var badge = new SceneObject("badge", inner.Transform).AddComponent<RectTransform>();
        badge.SizeDelta = new Vector2(50, 20);
        badge.LocalScale = new Vector3(2, 2, 0);

        UiFixture.AssertRect(new Rect(400, 150, 400, 200), panel.GetScreenRect());
        UiFixture.AssertRect(new Rect(410, 160, 380, 180), inner.GetScreenRect());
        // The badge is centred in the inner panel at (600, 250). Doubling 50x20 about that point
        // gives 100x40 from (550, 230); the z scale of 0 must not affect the result.
        UiFixture.AssertRect(new Rect(550, 230, 100, 40), badge.GetScreenRect());

        // The parent's scale also shrinks the margins of its child: the inset of 10 becomes 5, so
        // the inner panel starts at 505 instead of 510.
        panel.LocalScale = new Vector3(0.5f, 0.5f, 1);
        UiFixture.AssertRect(new Rect(500, 200, 200, 100), panel.GetScreenRect());
        UiFixture.AssertRect(new Rect(505, 205, 190, 90), inner.GetScreenRect());
    }

    [Fact]
    public void Local_position_moves_an_element_after_layout()
    {
        Canvas canvas = UiFixture.Canvas();
        var rect = new SceneObject("toast", canvas.Transform).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(100, 50);
        rect.LocalPosition = new Vector3(30, 40, 0);

        // The centre moves from (500, 250) to (530, 210), because a positive local y goes up while
        // screen y goes down.
        UiFixture.AssertRect(new Rect(480, 185, 100, 50), rect.GetScreenRect());
    }

    /// <summary>
    /// The factor is (screenW / refW)^(1 - match) * (screenH / refH)^match. For 1280x720 against
    /// 1080x1920 the ratios are 1.185185 and 0.375, so a match of 0.5 gives the square root of
    /// 0.4444, or 0.6667. Matches below 0 or above 1 are not clamped but extrapolate beyond both
    /// ratios.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1080, 1920, 0f, 1.185185f)]
    [InlineData(1280, 720, 1080, 1920, 1f, 0.375f)]
    [InlineData(1280, 720, 1080, 1920, 0.5f, 0.666667f)]
    [InlineData(1280, 720, 1080, 1920, -0.5f, 2.106996f)]
    [InlineData(1280, 720, 1080, 1920, 1.5f, 0.210938f)]
    [InlineData(2340, 1080, 1920, 1080, 0.17948717f, 1.176235f)]
    [InlineData(1080, 1920, 1080, 1920, 3f, 1f)]
    public void Scaler_blends_width_and_height_ratios_by_the_match_factor_as_given(int screenW, int screenH,
        float refW, float refH, float match, float expectedFactor)
    {
        using var ui = new UiFixture(screenW, screenH);
        Canvas canvas = UiFixture.Canvas();
        CanvasScaler scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(refW, refH);
        scaler.MatchWidthOrHeight = match;

        Assert.Equal(expectedFactor, canvas.ScaleFactor, 4);
        var root = (RectTransform)canvas.Transform;
        Assert.Equal(screenW / expectedFactor, root.Rect.Width, 1);
        Assert.Equal(screenH / expectedFactor, root.Rect.Height, 1);
        UiFixture.AssertRect(new Rect(0, 0, screenW, screenH), root.GetScreenRect(), 2);
    }

    [Fact]
    public void Canvas_units_are_scaled_to_pixels()
    {
        Canvas canvas = UiFixture.Canvas();
        CanvasScaler scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(2000, 1000);
        RectTransform rect = UiFixture.Element("panel", canvas, Vector2.Zero, Vector2.One, new Vector2(100, 100), new Vector2(-100, -100));

        // Both ratios are 0.5, so the match factor does not matter. The canvas is 2000x1000 units,
        // the panel 1800x800 units, and on screen each number is halved.
        Assert.Equal(new Vector2(1800, 800), rect.Rect.Size);
        UiFixture.AssertRect(new Rect(50, 50, 900, 400), rect.GetScreenRect());
    }

    [Fact]
    public void Canvas_follows_the_screen_size()
    {
        Canvas canvas = UiFixture.Canvas();
        RectTransform rect = UiFixture.Element("right half", canvas, new Vector2(0.5f, 0), Vector2.One, Vector2.Zero, Vector2.Zero);

        // No tick follows the change, so the rectangle has to come from the current screen size
        // and not from one stored at creation.
        _ui.Runtime.ScreenWidth = 800;
        _ui.Runtime.ScreenHeight = 600;

        UiFixture.AssertRect(new Rect(400, 0, 400, 600), rect.GetScreenRect());
    }

    [Fact]
    public void Native_size_is_the_sprite_pixel_size()
    {
        Canvas canvas = UiFixture.Canvas();
        Image image = UiFixture.Fill("picture", canvas).SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.FromPixels("dot", 3, 2, new Color32[6]);

        image.SetNativeSize();

        // The resulting size is checked rather than SizeDelta, so the test holds whatever anchors
        // the image has.
        Assert.Equal(new Vector2(3, 2), image.RectTransform.Rect.Size);
    }

    [Fact]
    public void Ui_components_give_a_plain_object_a_rect_transform_and_plain_transforms_pass_the_rectangle_on()
    {
        Canvas canvas = UiFixture.Canvas();
        var group = new SceneObject("group", canvas.Transform);
        // Adding the Image replaces the object's plain Transform with a RectTransform. The group
        // keeps its plain one, so the image's anchors refer to the canvas rectangle: the right
        // half is (500, 0, 500, 500).
        var image = new SceneObject("image", group.Transform).AddComponent<Image>();
        RectTransform rect = image.RectTransform;
        rect.AnchorMin = new Vector2(0.5f, 0);
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;

        Assert.IsType<Transform>(group.Transform);
        Assert.Same(rect, image.Transform);
        UiFixture.AssertRect(new Rect(500, 0, 500, 500), rect.GetScreenRect());
        Assert.Equal(new Vector2(500, 500), rect.Rect.Size);
    }
}
