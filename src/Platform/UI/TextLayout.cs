using System.Text;

namespace Ringblade.Platform;

/// <summary>
/// A text broken into lines. The codepoints are decoded once per text value and the lines once per
/// change of text, size or width, so drawing an unchanged text every frame allocates nothing.
/// Lines wrap at spaces, and between any two characters next to a wide (CJK) one, except before
/// closing and after opening punctuation; a word longer than the width is cut where it overflows.
/// </summary>
internal sealed class TextLayout
{
    private const string ClosingPunctuation = ",.!?;:)]}%，。、；：！？）」』】》〉…";
    private const string OpeningPunctuation = "([{（「『【《〈";
    private const float WidthTolerance = 1e-4f;

    private string? _source;
    private int[] _codepoints = Array.Empty<int>();
    private int _count;
    private readonly List<TextLine> _lines = new();

    private IUiBackend? _measurer;
    private float _fontSize = float.NaN;
    private bool _bold;
    private float _maxWidth = float.NaN;
    private bool _laidOut;

    public ReadOnlySpan<int> Codepoints => _codepoints.AsSpan(0, _count);

    public IReadOnlyList<TextLine> Lines => _lines;

    public ReadOnlySpan<int> LineCodepoints(TextLine line) => _codepoints.AsSpan(line.Start, line.Length);

    /// <summary>Takes a new text value; a no-op for the same string object.</summary>
    public void SetText(string text)
    {
        if (ReferenceEquals(text, _source))
            return;
        _source = text;
        _count = 0;
        foreach (Rune rune in text.EnumerateRunes())
        {
            if (_count == _codepoints.Length)
                Array.Resize(ref _codepoints, Math.Max(16, _codepoints.Length * 2));
            _codepoints[_count++] = rune.Value;
        }
        UiFontGlyphs.Add(Codepoints);
        _laidOut = false;
    }

    /// <summary>Breaks the text into lines no wider than <paramref name="maxWidth"/> (infinity: only at line feeds).</summary>
    public void Layout(IUiBackend measurer, float fontSize, bool bold, float maxWidth)
    {
        if (_laidOut && measurer == _measurer && fontSize == _fontSize && bold == _bold && maxWidth == _maxWidth)
            return;
        _measurer = measurer;
        _fontSize = fontSize;
        _bold = bold;
        _maxWidth = maxWidth;
        _laidOut = true;
        BreakLines(measurer, fontSize, bold, maxWidth);
    }

    /// <summary>Forgets the layout so the next <see cref="Layout"/> runs again (the font's glyphs changed).</summary>
    public void Invalidate() => _laidOut = false;

    private void BreakLines(IUiBackend measurer, float fontSize, bool bold, float maxWidth)
    {
        _lines.Clear();
        // Drawing finds the width from the rectangle in pixels divided by the scale; the rounding of that must not
        // wrap a text whose rectangle was sized to fit it exactly.
        float limit = maxWidth * (1f + WidthTolerance);
        int lineStart = 0;
        int lastBreak = -1;
        float width = 0f;
        int i = 0;
        while (i < _count)
        {
            int cp = _codepoints[i];
            if (cp == '\n')
            {
                EmitLine(lineStart, i, measurer, fontSize, bold);
                lineStart = i + 1;
                lastBreak = -1;
                width = 0f;
                i++;
                continue;
            }
            if (i > lineStart && CanBreakBefore(i))
                lastBreak = i;
            float advance = measurer.MeasureAdvance(cp, fontSize, bold);
            if (width + advance > limit && i > lineStart && !IsSpace(cp))
            {
                int end = lastBreak > lineStart ? lastBreak : i;
                EmitLine(lineStart, end, measurer, fontSize, bold);
                lineStart = SkipSpaces(end);
                lastBreak = -1;
                width = 0f;
                i = lineStart;
                continue;
            }
            width += advance;
            i++;
        }
        EmitLine(lineStart, _count, measurer, fontSize, bold);
    }

    private void EmitLine(int start, int end, IUiBackend measurer, float fontSize, bool bold)
    {
        int visibleEnd = end;
        while (visibleEnd > start && IsSpace(_codepoints[visibleEnd - 1]))
            visibleEnd--;
        float width = 0f;
        for (int k = start; k < visibleEnd; k++)
            width += measurer.MeasureAdvance(_codepoints[k], fontSize, bold);
        _lines.Add(new TextLine(start, visibleEnd - start, width));
    }

    private int SkipSpaces(int index)
    {
        while (index < _count && IsSpace(_codepoints[index]))
            index++;
        return index;
    }

    private bool CanBreakBefore(int index)
    {
        int previous = _codepoints[index - 1];
        int current = _codepoints[index];
        if (IsSpace(current))
            return false;
        if (IsSpace(previous))
            return true;
        if (!IsWide(previous) && !IsWide(current))
            return false;
        return !Contains(ClosingPunctuation, current) && !Contains(OpeningPunctuation, previous);
    }

    private static bool Contains(string set, int codepoint) => codepoint <= char.MaxValue && set.Contains((char)codepoint);

    private static bool IsSpace(int codepoint) => codepoint == ' ' || codepoint == '\t' || codepoint == 0x3000;

    /// <summary>East Asian wide characters: Hangul, CJK symbols, ideographs, kana, full-width forms.</summary>
    public static bool IsWide(int codepoint) =>
        (codepoint >= 0x1100 && codepoint <= 0x115F)
        || (codepoint >= 0x2E80 && codepoint <= 0xA4CF)
        || (codepoint >= 0xAC00 && codepoint <= 0xD7A3)
        || (codepoint >= 0xF900 && codepoint <= 0xFAFF)
        || (codepoint >= 0xFE30 && codepoint <= 0xFE4F)
        || (codepoint >= 0xFF00 && codepoint <= 0xFF60)
        || (codepoint >= 0xFFE0 && codepoint <= 0xFFE6)
        || (codepoint >= 0x20000 && codepoint <= 0x3FFFD);
}
