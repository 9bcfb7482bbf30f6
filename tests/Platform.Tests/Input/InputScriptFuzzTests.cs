using CsCheck;

namespace Ringblade.Platform.Tests.Input;

/// <summary>
/// Random input scripts built from the pieces of real and broken lines: a script either reads, or fails
/// with a <see cref="ScriptException"/> that names its first bad line. A failure prints CsCheck's seed;
/// pass it as <c>seed:</c> to replay it.
/// </summary>
public sealed class InputScriptFuzzTests
{
    private const int Iterations = 500;

    private static readonly Gen<string> Time = Gen.Frequency(
        (6, Gen.Double[0, 100].Select(d => d.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture))),
        (1, Gen.OneOf("-1", "NaN", "1e400", "Infinity", "1,5", "", "0x1", "#1", "½")));

    private static readonly Gen<string> Word = Gen.Frequency(
        (4, Gen.OneOf("press", "release", "tap", "key", "click", "timescale", "quit", "sdk", "Escape", "F11", "space", "PlayArea", "on", "1", "-2.5", "1e39", "{\"a\":1}")),
        (1, Gen.String[0, 6]),
        (1, Gen.OneOf("#", "# note", "\t", "\r", "\u00A0", "\uD800")));

    private static readonly Gen<string> Line = Gen.Frequency(
        (5, Gen.Select(Time, Word.Array[0, 4], (time, words) => string.Join(' ', [time, .. words]))),
        (1, Gen.OneOf("", "# comment", "   ", "\r")));

    [Fact]
    public void AScriptReadsOrItsErrorNamesTheFirstBadLine()
    {
        Line.Array[1, 12].Sample(lines =>
        {
            string text = string.Join('\n', lines);
            int? bad = FirstBadLine(lines);
            if (bad is null)
            {
                InputScript script = InputScript.Parse(text, "fuzz");
                Assert.All(script.Commands, c => Assert.InRange(c.Line, 1, lines.Length));
                return;
            }
            var error = Assert.Throws<ScriptException>(() => InputScript.Parse(text, "fuzz"));
            Assert.StartsWith($"fuzz line {bad}: ", error.Message, StringComparison.Ordinal);
        }, iter: Iterations, threads: 1, print: lines => string.Join(" ⏎ ", lines));
    }

    /// <summary>The number of the first line that does not read on its own, or null.</summary>
    private static int? FirstBadLine(string[] lines)
    {
        for (int i = 0; i < lines.Length; i++)
        {
            try
            {
                InputScript.Parse(lines[i], "fuzz");
            }
            catch (ScriptException)
            {
                return i + 1;
            }
        }
        return null;
    }
}
