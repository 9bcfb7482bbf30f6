using System.Globalization;
using System.Text;

namespace Ringblade.Platform;

/// <summary>
/// A parsed input script: one event per line, <c>&lt;seconds&gt; &lt;verb&gt; [args]</c>, <c>#</c> starts a comment
/// (except in a verb's free text, such as an <c>sdk</c> line's, which runs to the end of the line: a callback's
/// message may hold one). Each line is checked against the verbs of the run (<see cref="ScriptVerb"/>): the
/// platform's by default, plus those the caller adds (the game's <c>ad</c>, <c>banner</c>). Commands are kept
/// in time order (lines with equal times in file order).
/// </summary>
public sealed class InputScript
{
    /// <summary>Far above any hand-written or generated script; a larger file is a mistake.</summary>
    public const int MaxFileBytes = 64 << 20;

    /// <summary>The header of a recording that names the fixed step its frames were played at.</summary>
    public const string StepPrefix = "# step ";

    private InputScript(List<ScriptCommand> commands, float? step, int? seed, List<string> comments)
    {
        Commands = commands;
        Step = step;
        Seed = seed;
        Comments = comments;
    }

    public IReadOnlyList<ScriptCommand> Commands { get; }

    /// <summary>A recording's fixed step (<c># step S</c>): a replay plays its frames at it.</summary>
    public float? Step { get; }

    /// <summary>A recording's seed (<c># seed N</c>).</summary>
    public int? Seed { get; }

    /// <summary>The whole-line comments, in file order, without their <c>#</c> and first space (a recording's notes).</summary>
    public IReadOnlyList<string> Comments { get; }

    /// <summary>Reads a script file; a file that cannot be read, or a bad line, throws <see cref="ScriptException"/>.</summary>
    public static InputScript Load(string path, IEnumerable<ScriptVerb>? verbs = null)
    {
        FileRead read = OutsideFile.Read(path, MaxFileBytes);
        if (!read.Succeeded)
            throw new ScriptException($"{path} {read.Message}");
        return FromBytes(read.Bytes!, Path.GetFileName(path), verbs);
    }

    /// <summary>A script from a file's bytes (UTF-8, a byte-order mark allowed).</summary>
    public static InputScript FromBytes(byte[] bytes, string source, IEnumerable<ScriptVerb>? verbs = null) =>
        Parse(new UTF8Encoding(false).GetString(JsonLines.WithoutBom(bytes)), source, verbs);

    /// <summary>Reads a script; a bad line throws <see cref="ScriptException"/> naming it.</summary>
    /// <param name="verbs">The run's verbs; <see cref="PlatformScriptVerbs.All"/> when null.</param>
    public static InputScript Parse(string text, string source = "script", IEnumerable<ScriptVerb>? verbs = null)
    {
        var known = new Dictionary<string, ScriptVerb>(StringComparer.OrdinalIgnoreCase);
        foreach (ScriptVerb verb in verbs ?? PlatformScriptVerbs.All)
            known[verb.Name] = verb;
        var commands = new List<ScriptCommand>();
        var comments = new List<string>();
        float? step = null;
        int? seed = null;
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.StartsWith('#'))
            {
                string comment = line.StartsWith("# ", StringComparison.Ordinal) ? line[2..] : line[1..];
                comments.Add(comment);
                if (line.StartsWith(StepPrefix, StringComparison.Ordinal))
                    step = ParseStep(line[StepPrefix.Length..], i + 1, source);
                else if (line.StartsWith(InputRecorder.SeedPrefix, StringComparison.Ordinal)
                    && int.TryParse(line[InputRecorder.SeedPrefix.Length..].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
                    seed = n;
                continue;
            }
            if (!TakesText(line, known))
                line = StripComment(line).Trim();
            if (line.Length == 0)
                continue;
            commands.Add(ParseLine(line, i + 1, source, known, step ?? DefaultStep));
        }
        // Stable: equal times keep their file order.
        List<ScriptCommand> ordered = commands.OrderBy(c => c.Time).ToList();
        return new InputScript(ordered, step, seed, comments);
    }

    /// <summary>The headless runs' frame time, for frame lines of a script without a step header.</summary>
    private const float DefaultStep = 1f / 60f;

    private static float ParseStep(string text, int number, string source)
    {
        if (float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float step) && float.IsFinite(step) && step > 0f && step <= 1f)
            return step;
        throw new ScriptException($"{source} line {number}: the step is not a number of seconds from 0 to 1: {OutsideText.Quote(text.Trim())}");
    }

    private static bool TakesText(string line, Dictionary<string, ScriptVerb> known)
    {
        string[] words = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
        return words.Length >= 2 && words[0][0] != '#' && known.TryGetValue(words[1], out ScriptVerb? verb) && verb.TakesText;
    }

    private static string StripComment(string line)
    {
        int hash = line.IndexOf('#');
        return hash < 0 ? line : line[..hash];
    }

    private static ScriptCommand ParseLine(string line, int number, string source, Dictionary<string, ScriptVerb> known, float step)
    {
        string[] parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        string Fail(string why) => throw new ScriptException($"{source} line {number}: {why}: {OutsideText.Quote(line)}");
        long? frame = null;
        double time = 0;
        if (parts[0].Length > 1 && parts[0][0] == 'f')
        {
            if (!long.TryParse(parts[0].AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out long f) || f < 1 || f > int.MaxValue)
                Fail("the frame is not a frame number (f1 or more)");
            frame = f;
            // For ordering and the run's length only: the line comes due by its frame.
            time = f * (double)step;
        }
        else if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out time) || time < 0 || !double.IsFinite(time))
            Fail("the time is not a number of seconds");
        if (parts.Length < 2)
            Fail("a verb is missing");
        if (!known.TryGetValue(parts[1], out ScriptVerb? verb))
            throw new ScriptException($"{source} line {number}: unknown verb {OutsideText.Quote(parts[1], '\'')}");
        string[] args = parts[2..];
        if (!verb.Accepts(args))
            Fail($"'{verb.Name}' takes {verb.Usage}");
        string rest = RestAfter(line, verb.TakesText ? verb.WordsBeforeText : 2);
        return new ScriptCommand(time, verb.Name, args, number) { Rest = rest, Frame = frame };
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

    public static double Number(string s) => double.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}
