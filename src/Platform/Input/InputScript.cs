using System.Globalization;

namespace Ringblade.Platform;

/// <summary>
/// A parsed input script: one event per line, <c>&lt;seconds&gt; &lt;verb&gt; [args]</c>, <c>#</c> starts a comment
/// (except in the text of an <c>sdk</c> line, which runs to the end of the line: a callback's message may hold one).
/// Verbs: press [X Y], release [X Y], move X Y, tap X Y, click NAME, key NAME (down for one frame),
/// keydown NAME and keyup NAME (held in between), sdk METHOD JSON, ad KEY, banner KEY on|off, timescale X,
/// quit. Commands are kept in time order (lines with equal times in file order).
/// </summary>
public sealed class InputScript
{
    private static readonly string[] s_keys = Enum.GetNames<Key>().Where(k => k != nameof(Key.None)).ToArray();

    private InputScript(List<ScriptCommand> commands) => Commands = commands;

    public IReadOnlyList<ScriptCommand> Commands { get; }

    public static InputScript Load(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    /// <summary>Reads a script; a bad line throws <see cref="ScriptException"/> naming it.</summary>
    public static InputScript Parse(string text, string source = "script")
    {
        var commands = new List<ScriptCommand>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (!IsSdkLine(line))
                line = StripComment(line).Trim();
            if (line.Length == 0)
                continue;
            commands.Add(ParseLine(line, i + 1, source));
        }
        // Stable: equal times keep their file order.
        List<ScriptCommand> ordered = commands.OrderBy(c => c.Time).ToList();
        return new InputScript(ordered);
    }

    private static bool IsSdkLine(string line)
    {
        string[] words = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
        return words.Length >= 2 && words[0][0] != '#' && words[1].Equals("sdk", StringComparison.OrdinalIgnoreCase);
    }

    private static string StripComment(string line)
    {
        int hash = line.IndexOf('#');
        return hash < 0 ? line : line[..hash];
    }

    private static ScriptCommand ParseLine(string line, int number, string source)
    {
        string[] parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        string Fail(string why) => throw new ScriptException($"{source} line {number}: {why}: \"{line}\"");
        if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double time) || time < 0 || !double.IsFinite(time))
            Fail("the time is not a number of seconds");
        if (parts.Length < 2)
            Fail("a verb is missing");
        string verb = parts[1].ToLowerInvariant();
        string[] args = parts[2..];
        string rest = RestAfter(line, 2);
        switch (verb)
        {
            case "quit":
                if (args.Length != 0) Fail($"'{verb}' takes no arguments");
                break;
            case "press" or "release":
                if (args.Length != 0 && !IsPoint(args)) Fail($"'{verb}' takes no arguments, or X and Y pixel coordinates");
                break;
            case "tap" or "move":
                if (!IsPoint(args)) Fail($"'{verb}' takes X and Y pixel coordinates");
                break;
            case "click" or "ad":
                if (args.Length != 1) Fail($"'{verb}' takes one name");
                break;
            case "key" or "keydown" or "keyup":
                if (args.Length != 1 || !s_keys.Contains(args[0], StringComparer.OrdinalIgnoreCase))
                    Fail($"'{verb}' takes one of {string.Join(", ", s_keys)}");
                break;
            case "sdk":
                if (args.Length < 1) Fail("'sdk' takes a method name and a JSON text");
                rest = RestAfter(line, 3);
                break;
            case "banner":
                if (args.Length != 2 || (args[1] != "on" && args[1] != "off")) Fail("'banner' takes a key and on or off");
                break;
            case "timescale":
                if (args.Length != 1 || !IsNumber(args[0]) || Number(args[0]) < 0) Fail("'timescale' takes a number of 0 or more");
                break;
            default:
                Fail($"unknown verb '{parts[1]}'");
                break;
        }
        return new ScriptCommand(time, verb, args, number) { Rest = rest };
    }

    /// <summary>The text of the line after its first <paramref name="words"/> words, unchanged.</summary>
    private static string RestAfter(string line, int words)
    {
        int i = 0;
        for (int w = 0; w < words; w++)
        {
            while (i < line.Length && char.IsWhiteSpace(line[i])) i++;
            while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
        }
        return line[i..].Trim();
    }

    private static bool IsPoint(string[] args) => args.Length == 2 && IsNumber(args[0]) && IsNumber(args[1]);

    private static bool IsNumber(string s) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && double.IsFinite(v);

    public static double Number(string s) => double.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}
