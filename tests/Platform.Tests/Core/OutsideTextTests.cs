/*
 * Checks how text from outside is quoted for the log: control and direction characters become
 * visible escapes, long text is cut with its length given, and console lines are escaped as well.
 */
namespace Ringblade.Platform.Tests.Core;

public sealed class OutsideTextTests
{
    [Theory]
    [InlineData("ban", "\"ban\"")]
    [InlineData("\u001b[2Jgone\rforged", "\"\\u001B[2Jgone\\rforged\"")]
    [InlineData("a\nb\tc\u009bd\u202Ee", "\"a\\nb\\tc\\u009Bd\\u202Ee\"")]
    [InlineData(null, "(none)")]
    public void ControlCharactersAreEscaped(string? text, string quoted) => Assert.Equal(quoted, OutsideText.Quote(text));

    [Fact]
    public void ALongTextIsCutWithItsLengthAndNeverInsideACharacter()
    {
        // The emoji takes two UTF-16 units, the last one inside the limit and the first beyond it.
        // A cut at MaxQuoted would split the pair, so the kept text ends one unit earlier.
        string text = new string('a', OutsideText.MaxQuoted - 1) + "😀" + new string('b', 50_000_000);

        string quoted = OutsideText.Quote(text, '\'');

        Assert.Equal($"'{new string('a', OutsideText.MaxQuoted - 1)}…' ({text.Length} characters)", quoted);
        Assert.Equal("'" + new string('a', OutsideText.MaxQuoted) + "'", OutsideText.Quote(new string('a', OutsideText.MaxQuoted), '\''));
    }

    [Fact]
    public void LogLinesReachTheConsoleEscaped()
    {
        var console = new StringWriter();
        TextWriter old = Console.Out;
        bool echo = Log.EchoToConsole;
        // Console.Out and the echo flag are process-wide, hence the finally that restores both.
        Console.SetOut(console);
        Log.EchoToConsole = true;
        try
        {
            Log.Info("callback \u001b]0;title\u0007 done\r");
        }
        finally
        {
            Console.SetOut(old);
            Log.EchoToConsole = echo;
        }
        Assert.Equal("callback \\u001B]0;title\\u0007 done\\r" + Environment.NewLine, console.ToString());
    }
}
