/*
 * Lays out the legend once from a fixed table of tool names and hints, and returns the component
 * that holds its rows. Build makes a canvas, a backing panel and the lines of text; Rect and Label
 * place each by its top-left corner, so y grows more negative down the panel. The ball, shooter
 * and tap must exist beforehand, because Build stores them in the SplatterTools it adds to the
 * canvas.
 */
using System.Numerics;

namespace Ringblade;

/// <summary>The splatter scene's legend: a panel at the top left naming each tool, its key and its use.</summary>
public static class SplatterLegend
{
    private const float Width = 820f;
    private const float RowHeight = 40f;
    private const float NameWidth = 236f;
    private const int FontSize = 27;

    private static readonly (string Name, string Hint)[] Tools =
    [
        ("1  SLINGSHOT", "drag back from the ball, let go: hit the pots"),
        ("2  PAINT GUN", "click to fire paint where you point"),
        ("3  SPLASH", "click a board, wall or floor"),
    ];

    public static SplatterTools Build(BallCOntroller ball, Shooter shooter, SplashOnTap tap)
    {
        var canvas = new SceneObject("Legend").AddComponent<Canvas>();
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = UiScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1920f, 1080f);
        scaler.MatchWidthOrHeight = 0.5f;

        // The two extra rows are the title and the walking keys, and 28 leaves 14 above and below:
        // three tools give 40 × 5 + 28 = 228, and the last row ends at 174 + 40 = 214.
        float height = RowHeight * (Tools.Length + 2) + 28f;
        RectTransform panel = Rect("Panel", canvas.Transform, new Vector2(84f, -84f), new Vector2(Width, height));
        var backing = panel.SceneObject.AddComponent<Image>();
        backing.Color = new Color(0.06f, 0.06f, 0.12f, 0.72f);
        backing.CornerRadius = 18f;

        var tools = canvas.SceneObject.AddComponent<SplatterTools>();
        tools.ball = ball;
        tools.shooter = shooter;
        tools.tap = tap;
        Label(panel, "PAINT THE ROOM", new Vector2(24f, -14f), Width, SplatterTools.ActiveText, bold: true);
        for (int i = 0; i < Tools.Length; i++)
        {
            float y = -14f - RowHeight * (i + 1);
            // Each tool adds its name, then its hint, so tool i owns rows 2i and 2i + 1; the title
            // and walking keys stay out of the list.
            tools.rows.Add(Label(panel, Tools[i].Name, new Vector2(24f, y), NameWidth, SplatterTools.Idle, bold: true));
            // The hint starts at 24 + 236 = 260 and is 820 - 236 - 40 = 544 wide, ending 16 short
            // of the panel's right edge.
            tools.rows.Add(Label(panel, Tools[i].Hint, new Vector2(24f + NameWidth, y), Width - NameWidth - 40f, SplatterTools.Idle, bold: false));
        }
        float last = -14f - RowHeight * (Tools.Length + 1);
        Label(panel, "A D / ARROWS", new Vector2(24f, last), NameWidth, SplatterTools.ActiveKey, bold: true);
        Label(panel, "walk right to paint, SPACE jumps", new Vector2(24f + NameWidth, last), Width - NameWidth - 40f, SplatterTools.ActiveText, bold: false);
        return tools;
    }

    /// <summary>
    /// Anchors and pivot all sit at the top-left corner, so a position is the offset between the
    /// parent's corner and the child's.
    /// </summary>
    private static RectTransform Rect(string name, Transform parent, Vector2 topLeft, Vector2 size)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = topLeft;
        rect.SizeDelta = size;
        return rect;
    }

    private static Text Label(RectTransform panel, string value, Vector2 topLeft, float width, Color color, bool bold)
    {
        var text = Rect(value, panel, topLeft, new Vector2(width, RowHeight)).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = FontSize;
        text.Bold = bold;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleLeft;
        return text;
    }
}
