using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// A UI text. <see cref="FontSize"/> is the height of one line box in canvas units (a glyph's em is
/// about four fifths of it); <see cref="LineSpacing"/> is the distance from one line's top to the next
/// in canvas units, where 0 or less means one font size. Lines wrap at the rectangle's width unless
/// <see cref="Wrap"/> is off, and overflow the rectangle vertically. Latin and Chinese characters
/// mix freely. Texts take no presses unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Text : Graphic
{
    [Saved] private string _value = "";
    [Saved] private int _fontSize = 32;
    [Saved] private float _lineSpacing;
    [Saved] private TextAnchor _alignment = TextAnchor.UpperLeft;
    [Saved] private bool _wrap = true;
    [Saved] private bool _bold;

    private readonly TextLayout _layout = new();

    public Text()
    {
        RaycastTarget = false;
    }

    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    public int FontSize
    {
        get => _fontSize;
        set => _fontSize = Math.Max(0, value);
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set => _lineSpacing = value;
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    public bool Wrap
    {
        get => _wrap;
        set => _wrap = value;
    }

    public bool Bold
    {
        get => _bold;
        set => _bold = value;
    }

    /// <summary>Distance between the tops of consecutive lines, in canvas units.</summary>
    public float LineAdvance => _lineSpacing > 0f ? _lineSpacing : _fontSize;

    /// <summary>The lines as laid out in the current rectangle (measured by the UI backend).</summary>
    public int LineCount
    {
        get
        {
            LayOut(BackendForLayout(), RectTransform.Rect.Width);
            return _layout.Lines.Count;
        }
    }

    /// <summary>The width of the widest line in canvas units, in the current rectangle.</summary>
    public float TextWidth
    {
        get
        {
            LayOut(BackendForLayout(), RectTransform.Rect.Width);
            float widest = 0f;
            for (int i = 0; i < _layout.Lines.Count; i++)
                widest = MathF.Max(widest, _layout.Lines[i].Width);
            return widest;
        }
    }

    /// <summary>The height of all lines in canvas units: one font size plus a line advance per extra line.</summary>
    public float TextHeight
    {
        get
        {
            int lines = LineCount;
            return lines == 0 ? 0f : _fontSize + (lines - 1) * LineAdvance;
        }
    }

    internal override void Draw(IUiBackend backend, Rect screenRect, float unitScale, float groupAlpha)
    {
        if (_fontSize <= 0 || _value.Length == 0 || unitScale <= 0f)
            return;
        float widthInUnits = screenRect.Width / unitScale;
        LayOut(backend, widthInUnits);
        IReadOnlyList<TextLine> lines = _layout.Lines;
        float blockHeight = _fontSize + (lines.Count - 1) * LineAdvance;
        float top = VerticalStart(screenRect.Height / unitScale, blockHeight);
        Color color = DrawColor(groupAlpha);
        float pixelSize = _fontSize * unitScale;
        for (int i = 0; i < lines.Count; i++)
        {
            TextLine line = lines[i];
            if (line.Length == 0)
                continue;
            float x = HorizontalStart(widthInUnits, line.Width);
            float y = top + i * LineAdvance;
            var topLeft = new Vector2(screenRect.X + x * unitScale, screenRect.Y + y * unitScale);
            backend.DrawGlyphs(_layout.LineCodepoints(line), topLeft, pixelSize, _bold, color);
        }
    }

    /// <summary>Registers the text's characters with the font before any text of the frame is drawn.</summary>
    internal void PrepareGlyphs() => _layout.SetText(_value);

    private void LayOut(IUiBackend backend, float widthInUnits)
    {
        _layout.SetText(_value);
        _layout.Layout(backend, _fontSize, _bold, _wrap ? widthInUnits : float.PositiveInfinity);
    }

    private IUiBackend BackendForLayout() => RuntimeSystem.Of<UiSystem>(this)?.Backend ?? NullUiBackend.Instance;

    private float HorizontalStart(float width, float lineWidth) => _alignment switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => (width - lineWidth) * 0.5f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => width - lineWidth,
        _ => 0f,
    };

    private float VerticalStart(float height, float blockHeight) => _alignment switch
    {
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => (height - blockHeight) * 0.5f,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => height - blockHeight,
        _ => 0f,
    };
}
