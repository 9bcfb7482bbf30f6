/*
 * Builds a fixed HUD in one call, so that the draw bench has the same UI load each time. Build
 * creates the canvas and its scaler, then adds elements through Panel and Label, which both get
 * their placed rectangle from Element. Nothing is kept or returned: the elements live on as scene
 * objects under the canvas.
 */
using Ringblade.Platform;
using Ringblade.Platform.Raylib;
using System.Numerics;

namespace Ringblade.Bench.Rendering;

/// <summary>
/// The draw bench's HUD: thirty elements of the UI toolkit on one scaled canvas (bars, circles, a radial
/// fill, panels and texts), laid out like the game's.
/// </summary>
internal static class BenchHud
{
    /// <summary>
    /// Kept by hand: the numbers at the ends of the lines in Build must run up to this value, so
    /// adding or removing an element means changing both.
    /// </summary>
    public const int Elements = 30;

    private static readonly Color Dark = new(0.16f, 0.16f, 0.2f, 0.8f);
    private static readonly Color Accent = new(0.96f, 0.35f, 0.47f);
    private static readonly Color Light = new(1f, 1f, 1f, 0.9f);

    public static void Build()
    {
        var canvas = new SceneObject("HUD").AddComponent<Canvas>();
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = UiScaleMode.ScaleWithScreenSize;
        // Positions and sizes below are written for a 1920 × 1080 screen, and the scaler adapts
        // them to the real one.
        scaler.ReferenceResolution = new Vector2(1920f, 1080f);
        scaler.MatchWidthOrHeight = 0.5f;

        // A corner radius of half the height gives round ends: 14 for a height of 28. In the same
        // way, the 72 × 72 panels with radius 36 become circles.
        Panel(canvas, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(640f, 28f), Dark, 14f);                 // 1
        // Has the same place and size as the bar before it, of which it covers 60 percent: 384 of
        // 640 units.
        Image fill = Panel(canvas, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(640f, 28f), Accent, 0f);    // 2
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.6f;
        Panel(canvas, new Vector2(0.5f, 1f), new Vector2(-360f, -60f), new Vector2(72f, 72f), Accent, 36f);              // 3
        Panel(canvas, new Vector2(0.5f, 1f), new Vector2(360f, -60f), new Vector2(72f, 72f), Light, 36f);                // 4
        Label(canvas, "12", new Vector2(0.5f, 1f), new Vector2(-360f, -60f), 40);                                         // 5
        Label(canvas, "13", new Vector2(0.5f, 1f), new Vector2(360f, -60f), 40);                                          // 6
        Panel(canvas, new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(300f, 14f), Dark, 7f);                   // 7
        // With centred rectangles this bar runs from -150 to 50 over a track from -150 to 150, so
        // their left ends meet and it looks two thirds full.
        Panel(canvas, new Vector2(0.5f, 1f), new Vector2(-50f, -130f), new Vector2(200f, 14f), Light, 7f);                // 8
        Image bonus = Panel(canvas, new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(90f, 90f), Accent, 0f);    // 9
        bonus.Type = ImageType.Filled;
        bonus.FillMethod = FillMethod.Radial360;
        bonus.FillAmount = 0.7f;
        Label(canvas, "x3", new Vector2(0.5f, 1f), new Vector2(0f, -200f), 36);                                           // 10
        // Squares 34 wide at a pitch of 44 leave gaps of 10; their positions run from x = 60 to
        // 456.
        for (int i = 0; i < 10; i++)                                                                                       // 11..20
            Panel(canvas, Vector2.Zero, new Vector2(60f + i * 44f, 60f), new Vector2(34f, 34f), i % 2 == 0 ? Accent : Light, 8f);
        // Five different strings, SCORE 0 to SCORE 480, in rows 44 units apart going down from
        // -160.
        for (int i = 0; i < 5; i++)                                                                                        // 21..25
            Label(canvas, $"SCORE {i * 120}", new Vector2(1f, 1f), new Vector2(-160f, -160f - i * 44f), 30);
        Panel(canvas, new Vector2(0f, 1f), new Vector2(70f, -70f), new Vector2(80f, 80f), Dark, 20f);                     // 26
        Label(canvas, "II", new Vector2(0f, 1f), new Vector2(70f, -70f), 40);                                              // 27
        Label(canvas, "TAP TO PLAY", new Vector2(0.5f, 0f), new Vector2(0f, 260f), 72);                                    // 28
        Panel(canvas, new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(420f, 70f), Dark, 35f);                   // 29
        // The one label with characters outside ASCII, so the text path has to handle those glyphs
        // too.
        Label(canvas, "广告", new Vector2(0.5f, 0f), new Vector2(0f, 160f), 40);                                            // 30
    }

    private static RectTransform Element(Canvas canvas, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = new SceneObject(name, canvas.Transform).AddComponent<RectTransform>();
        // Both anchors share one point, so the rectangle keeps the given size instead of
        // stretching with the canvas.
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    private static Image Panel(Canvas canvas, Vector2 anchor, Vector2 position, Vector2 size, Color color, float corner)
    {
        var image = Element(canvas, "Panel", anchor, position, size).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = corner;
        return image;
    }

    private static void Label(Canvas canvas, string value, Vector2 anchor, Vector2 position, int size)
    {
        // The box height follows the font size, so a size of 72 gets about 101 units, leaving room
        // above and below the line.
        var text = Element(canvas, "Label", anchor, position, new Vector2(400f, size * 1.4f)).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
    }
}
