using System.Numerics;
using Ringblade;

namespace KBZAdManager;

/// <summary>
/// The inspector's overlay: a translucent dark panel on a canvas above everything else (the simulated
/// SDK's ads included), with one text per table column so the rows line up. A text is given a new value
/// only when what it shows changed.
/// </summary>
internal sealed class KBZInspectorView
{
    private const int SortOrder = 32500;
    private const int FontSize = 24;
    private const float LineHeight = 29f;
    private const float SectionGap = 14f;
    private const float Inset = 22f;
    private const float PanelWidth = 1180f;
    private const float EdgeGap = 12f;

    private static readonly Color PanelColor = new(0.04f, 0.05f, 0.08f, 0.84f);
    private static readonly Color TitleColor = new(1f, 0.8f, 0.35f);
    private static readonly Color HeadingColor = new(0.55f, 0.65f, 0.8f);
    private static readonly Color TextColor = new(0.88f, 0.9f, 0.95f);

    private readonly SceneObject _canvas;
    private readonly Canvas _canvasArea;
    private readonly RectTransform _panel;
    private readonly List<Text> _texts = new();
    private readonly List<KBZInspectorSection> _sections;

    public KBZInspectorView(Transform owner)
    {
        Canvas canvas = UiBuild.Canvas("KBZInspectorCanvas", SortOrder);
        _canvas = canvas.SceneObject;
        _canvasArea = canvas;
        // A portrait window fits the whole panel by its width rather than cutting its last column.
        _canvas.GetComponent<Ringblade.OrientationScaler>()!.portraitWidth = PanelWidth + 2f * EdgeGap;
        _canvas.Transform.SetParent(owner, worldPositionStays: false);
        RectTransform panel = UiBuild.Rect(_canvas.Transform, "Panel", new Vector2(0f, 1f), Vector2.Zero, new Vector2(PanelWidth, 0f));
        panel.Pivot = new Vector2(0f, 1f);
        panel.AnchoredPosition = new Vector2(EdgeGap, -EdgeGap);
        UiBuild.Image(panel, PanelColor, cornerRadius: 14f);
        _panel = panel;
        _sections = KBZInspectorText.Sections();
        _canvas.SetActive(false);
    }

    public bool IsShown => _canvas.ActiveSelf;

    public string Report { get; private set; } = "";

    public void Show(bool shown) => _canvas.SetActive(shown);

    /// <summary>Writes the manager's state into the texts, section under section.</summary>
    public void Fill(KBZLumoAdManager? manager, IReadOnlyList<string> log)
    {
        float top = Inset;
        int text = 0;
        var report = new System.Text.StringBuilder();
        foreach (KBZInspectorSection section in _sections)
        {
            KBZInspectorTable table = section.Read(manager, log);
            Set(text++, section.Title, new Vector2(Inset, top), TitleColor);
            report.AppendLine(section.Title);
            top += LineHeight;
            if (section.Headings.Length > 0)
            {
                for (int c = 0; c < section.Headings.Length; c++)
                    Set(text++, section.Headings[c], new Vector2(Inset + section.ColumnStarts[c], top), HeadingColor);
                report.AppendLine(string.Join(" | ", section.Headings));
                top += LineHeight;
            }
            for (int c = 0; c < table.Columns.Count; c++)
                Set(text++, table.Columns[c], new Vector2(Inset + section.ColumnStarts[c], top), TextColor);
            table.AppendTo(report);
            top += table.Rows * LineHeight + SectionGap;
        }
        // Fit the panel to what it holds, so the game stays visible below it, and inside a narrow (portrait) screen.
        float height = top - SectionGap + Inset;
        float width = MathF.Min(PanelWidth, _canvasArea.Size.X - 2f * EdgeGap);
        if (_panel.SizeDelta != new Vector2(width, height))
            _panel.SizeDelta = new Vector2(width, height);
        Report = report.ToString();
    }

    private void Set(int index, string value, Vector2 topLeft, Color color)
    {
        while (_texts.Count <= index)
            _texts.Add(NewText());
        Text text = _texts[index];
        if (!string.Equals(text.Value, value, StringComparison.Ordinal))
            text.Value = value;
        var rect = (RectTransform)text.Transform;
        if (rect.AnchoredPosition != new Vector2(topLeft.X, -topLeft.Y))
            rect.AnchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
        text.Color = color;
    }

    private Text NewText()
    {
        RectTransform rect = UiBuild.Rect(_panel, "Text", new Vector2(0f, 1f), Vector2.Zero, new Vector2(PanelWidth - 2f * Inset, LineHeight));
        rect.Pivot = new Vector2(0f, 1f);
        Text text = UiBuild.Label(rect, "", FontSize, TextColor, TextAnchor.UpperLeft);
        text.Bold = false;
        text.LineSpacing = LineHeight;
        return text;
    }
}
