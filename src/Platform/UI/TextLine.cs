namespace Ringblade.Platform;

/// <summary>One laid-out line: a run of a text's codepoints and its width without trailing spaces.</summary>
internal readonly struct TextLine
{
    public readonly int Start;
    public readonly int Length;
    public readonly float Width;

    public TextLine(int start, int length, float width)
    {
        Start = start;
        Length = length;
        Width = width;
    }
}
