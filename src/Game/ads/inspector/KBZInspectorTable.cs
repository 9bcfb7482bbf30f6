using System.Text;

namespace KBZAdManager;

/// <summary>The rows of one inspector section, kept as one text per column (each row one line) so that rows line up.</summary>
internal sealed class KBZInspectorTable
{
    private readonly int[] _widths;
    private readonly List<string[]> _rows = new();

    /// <param name="widths">The most characters each column shows; a longer cell ends in "…".</param>
    public KBZInspectorTable(params int[] widths) => _widths = widths;

    public int Rows => _rows.Count;

    /// <summary>Each column's cells, one line per row.</summary>
    public IReadOnlyList<string> Columns
    {
        get
        {
            var columns = new string[_widths.Length];
            for (int c = 0; c < columns.Length; c++)
                columns[c] = string.Join('\n', _rows.Select(row => row[c]));
            return columns;
        }
    }

    public KBZInspectorTable Row(params string[] cells)
    {
        var row = new string[_widths.Length];
        for (int c = 0; c < row.Length; c++)
            row[c] = Clip(c < cells.Length ? cells[c] : "", _widths[c]);
        _rows.Add(row);
        return this;
    }

    /// <summary>The rows as plain lines, cells separated by " | " (for tests and logs).</summary>
    public void AppendTo(StringBuilder report)
    {
        foreach (string[] row in _rows)
            report.AppendLine(string.Join(" | ", row).TrimEnd(' ', '|'));
    }

    private static string Clip(string text, int width)
    {
        text = text.ReplaceLineEndings(" ");
        return text.Length <= width ? text : string.Concat(text.AsSpan(0, width - 1), "…");
    }
}
