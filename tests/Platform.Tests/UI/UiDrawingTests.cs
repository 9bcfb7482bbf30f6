/*
 * Checks what the UI sends to its drawing backend: order, visibility, colours, fills, text lines
 * and clipping. The constructor registers a recording backend with the runtime, a test builds its
 * canvas, and Render runs one UI pass and returns the recorded calls. Most elements are plain
 * panels told apart by colour, so the list of colours shows which were drawn and when. Radial fill
 * geometry is tested directly, without a canvas.
 */
using System.Numerics;

namespace Ringblade.Platform.Tests.UI;

public sealed class UiDrawingTests : IDisposable
{
    private readonly UiFixture _ui = new(1000, 500);
    private readonly RecordingUiBackend _backend = new();

    public UiDrawingTests() => _ui.Runtime.SetService<IUiBackend>(_backend);

    public void Dispose() => _ui.Dispose();

    private List<RecordingUiBackend.Draw> Render()
    {
        // The old records are cleared so that each call returns one pass only. The returned list
        // is the backend's own, so a second Render also changes a result obtained earlier.
        _backend.Draws.Clear();
        _backend.Triangles.Clear();
        _ui.Runtime.GetSystem<UiSystem>().OnRender();
        return _backend.Draws;
    }

    private static Image Panel(Component parent, string name, Color color)
    {
        Image image = UiFixture.Fill(name, parent).SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// NaN needs its own case, because a plain Math.Clamp would let it through; it counts as an
    /// empty bar, while positive infinity counts as a full one.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1f, 1f)]
    [InlineData(2.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_is_kept_in_zero_to_one_and_survives_a_copy(float set, float expected)
    {
        Image bar = Panel(UiFixture.Canvas(), "Progress", Color.White);

        bar.FillAmount = set;
        Image copy = Objects.Instantiate(bar.SceneObject).GetComponent<Image>()!;

        Assert.Equal(expected, bar.FillAmount);
        Assert.Equal(expected, copy.FillAmount);
    }

    [Fact]
    public void Canvases_draw_by_sort_order_and_hierarchies_depth_first()
    {
        Canvas top = UiFixture.Canvas("Top", sortOrder: 10);
        Canvas hud = UiFixture.Canvas("Hud", sortOrder: 0);
        // The canvas with the higher order is created and filled first, yet has to be drawn last,
        // so creation order cannot give the expected result by accident.
        Panel(top, "overlay", Color.Red);
        Image parent = Panel(hud, "panel", Color.Green);
        Panel(parent, "child", Color.Blue);
        Panel(hud, "sibling", Color.Yellow);

        List<Color> order = Render().Select(d => d.Color).ToList();

        Assert.Equal([Color.Green, Color.Blue, Color.Yellow, Color.Red], order);
    }

    [Fact]
    public void Only_graphics_active_in_the_hierarchy_and_enabled_draw()
    {
        Canvas canvas = UiFixture.Canvas();
        Image hiddenParent = Panel(canvas, "hidden", Color.Red);
        Panel(hiddenParent, "child of hidden", Color.Red);
        hiddenParent.SceneObject.SetActive(false);
        Image disabled = Panel(canvas, "disabled", Color.Red);
        disabled.Enabled = false;
        Image disabledParent = Panel(canvas, "disabled parent", Color.Red);
        disabledParent.Enabled = false;
        // This is the only panel expected to draw. A disabled image skips just its own drawing and
        // its children still appear, whereas an inactive object or a disabled canvas hides
        // everything below it.
        Panel(disabledParent, "child of disabled", Color.Green);
        Canvas offCanvas = UiFixture.Canvas("Off");
        Panel(offCanvas, "on disabled canvas", Color.Red);
        offCanvas.Enabled = false;

        Assert.Equal([Color.Green], Render().Select(d => d.Color));
    }

    [Fact]
    public void Canvas_group_alpha_and_the_pressed_tint_reach_the_drawn_colour()
    {
        Canvas canvas = UiFixture.Canvas();
        Image panel = Panel(canvas, "panel", new Color(1, 1, 1, 0.8f));
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Image inner = Panel(panel, "inner", new Color(1, 0.5f, 1, 1));
        inner.StateTint = new Color(0.5f, 0.5f, 0.5f, 1);

        List<RecordingUiBackend.Draw> draws = Render();

        Assert.Equal(0.4f, draws[0].Color.A, 5);
        // The inner alpha is 1 * 0.5 from the group on its parent; the parent's own 0.8 is not
        // inherited. The green channel is 0.5 * 0.5 = 0.25 through the tint, and the group leaves
        // the colour channels alone.
        Assert.Equal(new Color(0.5f, 0.25f, 0.5f, 0.5f), draws[1].Color);
    }

    /// <summary>
    /// A quarter of the 1000x500 picture stays visible, and the texture rectangle is cut by the
    /// same share, so the picture is cropped and not squeezed. Texture y starts at the top: a fill
    /// from the bottom shows 0.75 to 1.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, new float[] { 0, 0, 250, 500 }, new float[] { 0, 0, 0.25f, 1 })]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, new float[] { 750, 0, 250, 500 }, new float[] { 0.75f, 0, 0.25f, 1 })]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, new float[] { 0, 375, 1000, 125 }, new float[] { 0, 0.75f, 1, 0.25f })]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, new float[] { 0, 0, 1000, 125 }, new float[] { 0, 0, 1, 0.25f })]
    public void Linear_fills_cut_the_picture_from_their_origin(FillMethod method, FillOrigin origin, float[] screen, float[] uv)
    {
        Image bar = Panel(UiFixture.Canvas(), "bar", Color.White);
        bar.Sprite = Sprite.FromPixels("bar", 2, 2, new Color32[4]);
        bar.Type = ImageType.Filled;
        bar.FillMethod = method;
        bar.FillOrigin = origin;
        bar.FillAmount = 0.25f;

        RecordingUiBackend.Draw draw = Assert.Single(Render());

        UiFixture.AssertRect(new Rect(screen[0], screen[1], screen[2], screen[3]), draw.Rect);
        UiFixture.AssertRect(new Rect(uv[0], uv[1], uv[2], uv[3]), draw.Uv);
    }

    /// <summary>
    /// The covered area equals the fill amount here because the amounts are multiples of an eighth,
    /// where the sweep ends on a corner or an edge middle. For 0.125 it is the triangle from the
    /// centre to the top middle and the right corner: 50 * 50 / 2 = 1250 of 10000.
    /// </summary>
    [Theory]
    [InlineData(0.125f, true, 0.125f)]
    [InlineData(0.25f, true, 0.25f)]
    [InlineData(0.5f, false, 0.5f)]
    [InlineData(1f, true, 1f)]
    public void Radial_fill_sweeps_from_the_top(float amount, bool clockwise, float coveredShare)
    {
        var rect = new Rect(0, 0, 100, 100);
        var vertices = new UiVertex[RadialFill.MaxVertices];

        int count = RadialFill.Build(rect, amount, FillOrigin.Top, clockwise, vertices);

        float area = 0f;
        for (int i = 0; i < count; i += 3)
        {
            Vector2 a = vertices[i].Position, b = vertices[i + 1].Position, c = vertices[i + 2].Position;
            // Half the cross product of two sides is the triangle's area; the absolute value makes
            // the vertex order irrelevant.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
            // Clockwise from the top first covers the right half, anticlockwise the left half.
            if (amount <= 0.5f)
                Assert.All([a, b, c], p => Assert.True(clockwise ? p.X >= 50f - 1e-3f : p.X <= 50f + 1e-3f));
        }
        Assert.Equal(coveredShare * 10000f, area, 1);
    }

    [Fact]
    public void Text_wraps_at_spaces_and_between_chinese_characters_and_aligns_its_lines()
    {
        Canvas canvas = UiFixture.Canvas();
        var rect = new SceneObject("label", canvas.Transform).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(70, 100);
        Text text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = 20;
        text.LineSpacing = 25;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Value = "hello world 广告加载失败";

        List<RecordingUiBackend.Draw> lines = Render();

        // Narrow glyphs advance 10, wide ones 20: "hello" is 50 wide, three hanzi 60.
        Assert.Equal(["hello", "world", "广告加", "载失败"], lines.Select(l => l.Text));
        Assert.Equal(4, text.LineCount);
        Assert.Equal(20 + 3 * 25, text.TextHeight);
        // The box is 100 high and centred on y = 250, so it starts at 200, and the 95 high text
        // block is centred inside it. Across, a 50 wide line starts at 500 - 25 = 475 and a 60
        // wide one at 470.
        float top = 200 + (100 - 95) / 2f;
        Assert.Equal([475f, 475f, 470f, 470f], lines.Select(l => l.Rect.X));
        Assert.Equal([top, top + 25, top + 50, top + 75], lines.Select(l => l.Rect.Y));
    }

    /// <summary>
    /// At size 20 a width of 40 holds two wide glyphs. The full-width comma would open the second
    /// line, which is not allowed, so the character before it moves down too and leaves the first
    /// line with one glyph. A word wider than the box is split: three narrow glyphs of 10 fit into
    /// 30.
    /// </summary>
    [Theory]
    [InlineData("广告，加载", 40, new[] { "广", "告，", "加载" })]
    [InlineData("Level 7 COMPLETED!", 1000, new[] { "Level 7 COMPLETED!" })]
    [InlineData("ab\ncd", 1000, new[] { "ab", "cd" })]
    [InlineData("abcdefgh", 30, new[] { "abc", "def", "gh" })]
    public void Lines_break_where_they_may(string value, float width, string[] expected)
    {
        var rect = new SceneObject("label", UiFixture.Canvas().Transform).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(width, 100);
        Text text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = 20;
        text.Value = value;

        Assert.Equal(expected, Render().Select(l => l.Text));
    }

    [Fact]
    public void Text_size_follows_the_canvas_scale_and_registers_its_characters_for_the_font()
    {
        Canvas canvas = UiFixture.Canvas();
        CanvasScaler scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(2000, 1000);
        Text text = UiFixture.Fill("toast", canvas).SceneObject.AddComponent<Text>();
        text.FontSize = 70;
        text.LineSpacing = 70;
        text.Value = "广告加载失败";

        RecordingUiBackend.Draw line = Assert.Single(Render());

        // The scale is 1000 / 2000 = 0.5, so size 70 reaches the backend as 35.
        Assert.Equal(35f, line.Rect.Height);
        Assert.True(UiFontGlyphs.Contains('失'));
    }

    [Theory]
    [InlineData(1280, 70, "TAP TO PLAY")]
    [InlineData(1366, 36, "Level 7 COMPLETED!")]
    [InlineData(1366, 24, "Tap to retry")]
    public void A_text_in_a_rectangle_sized_to_its_width_stays_on_one_line(int screenWidth, int fontSize, string value)
    {
        using var ui = new UiFixture(screenWidth, 720);
        var backend = new RecordingUiBackend();
        ui.Runtime.SetService<IUiBackend>(backend);
        Canvas canvas = UiFixture.Canvas();
        canvas.SceneObject.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1920, 1080);
        Text text = new SceneObject("label", canvas.Transform).AddComponent<Text>();
        text.FontSize = fontSize;
        text.Value = value;
        // The width is measured without wrapping, so the current rectangle cannot influence it.
        // Giving the box exactly that width leaves no slack: at uneven scales such as 1366 / 1920,
        // a small rounding difference between measuring and wrapping would push the last word onto
        // a second line.
        text.Wrap = false;
        float width = text.TextWidth;
        text.Wrap = true;
        text.RectTransform.SizeDelta = new Vector2(width, fontSize);

        ui.Runtime.GetSystem<UiSystem>().OnRender();

        Assert.Equal(1, text.LineCount);
        Assert.Equal(value, Assert.Single(backend.Draws, d => d.Kind == "text").Text);
    }

    [Fact]
    public void A_rect_mask_cuts_its_descendants_to_its_rectangle()
    {
        Canvas canvas = UiFixture.Canvas();
        Image frame = UiFixture.Element("frame", canvas, Vector2.Zero, Vector2.One, new Vector2(100, 100), new Vector2(-100, -100))
            .SceneObject.AddComponent<Image>();
        frame.SceneObject.AddComponent<RectMask>();
        // The offset of -500 makes the child reach far below the frame, so it does need clipping.
        Image inner = UiFixture.Element("long text", frame, Vector2.Zero, Vector2.One, new Vector2(0, -500), Vector2.Zero)
            .SceneObject.AddComponent<Image>();
        inner.Color = Color.Red;
        Panel(canvas, "outside", Color.Blue);

        List<string> kinds = Render().Select(d => d.Kind).ToList();

        // The frame's own image is drawn before the clip starts, and the clip ends before the next
        // sibling, so the mask affects descendants only.
        Assert.Equal(["rect", "clip", "rect", "unclip", "rect"], kinds);
        UiFixture.AssertRect(new Rect(100, 100, 800, 300), _backend.Draws[1].Rect);
    }
}
