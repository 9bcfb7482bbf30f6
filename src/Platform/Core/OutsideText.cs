using System.Globalization;
using System.Text;

namespace Ringblade.Platform;

/// <summary>
/// Text from outside (a script line, a callback, an option's value) as log lines and messages quote it:
/// at most <see cref="MaxQuoted"/> characters, then "…" and the full length, with control characters
/// escaped so that nothing quoted can move the cursor, clear the terminal or forge another line.
/// </summary>
public static class OutsideText
{
    /// <summary>How many characters of a text are quoted; enough to recognise any sound value.</summary>
    public const int MaxQuoted = 200;

    /// <summary><paramref name="text"/> between <paramref name="quote"/>s, shortened and escaped: <c>"abc…" (52428800 characters)</c>.</summary>
    public static string Quote(string? text, char quote = '"')
    {
        if (text is null)
            return "(none)";
        if (text.Length <= MaxQuoted && !NeedsEscape(text))
            return $"{quote}{text}{quote}";
        int cut = Math.Min(text.Length, MaxQuoted);
        // Never split a character made of two UTF-16 units.
        if (cut < text.Length && char.IsHighSurrogate(text[cut - 1]))
            cut--;
        var quoted = new StringBuilder(cut + 40).Append(quote);
        AppendEscaped(quoted, text.AsSpan(0, cut));
        if (cut == text.Length)
            return quoted.Append(quote).ToString();
        return quoted.Append('…').Append(quote).Append(CultureInfo.InvariantCulture, $" ({text.Length} characters)").ToString();
    }

    /// <summary>Like <see cref="Quote"/> without the quotes, for a word a line names bare: <c>abc… (52428800 characters)</c>.</summary>
    public static string Shorten(string text)
    {
        if (text.Length <= MaxQuoted && !NeedsEscape(text))
            return text;
        string quoted = Quote(text, '"');
        int close = quoted.LastIndexOf('"');
        return quoted[1..close] + quoted[(close + 1)..];
    }

    /// <summary>A line for a terminal: control characters shown as escapes, the rest unchanged; the same string when clean.</summary>
    public static string Escape(string line)
    {
        if (!NeedsEscape(line))
            return line;
        var escaped = new StringBuilder(line.Length + 16);
        AppendEscaped(escaped, line);
        return escaped.ToString();
    }

    private static bool NeedsEscape(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
        {
            if (IsUnsafe(c))
                return true;
        }
        return false;
    }

    // Controls (C0, DEL, C1 such as the one-character CSI) and the marks that reorder a line's display.
    private static bool IsUnsafe(char c) => char.IsControl(c) || c is >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069';

    private static void AppendEscaped(StringBuilder to, ReadOnlySpan<char> text)
    {
        foreach (char c in text)
        {
            if (!IsUnsafe(c))
            {
                to.Append(c);
                continue;
            }
            switch (c)
            {
                case '\n': to.Append("\\n"); break;
                case '\r': to.Append("\\r"); break;
                case '\t': to.Append("\\t"); break;
                default: to.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}"); break;
            }
        }
    }
}
