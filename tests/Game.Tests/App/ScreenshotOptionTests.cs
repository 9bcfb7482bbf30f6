/*
 * Passes mismatched or malformed --screenshot and --after combinations to the app's entry point
 * and expects the usage exit code with a message that names the problem.
 */
using Ringblade.App;

namespace Ringblade.Game.Tests.App;

/// <summary>Several pictures in one window run: each --screenshot with its own --after, refused otherwise before any window opens.</summary>
public sealed class ScreenshotOptionTests
{
    /// <summary>
    /// Two pictures with one time and two with none get the same message, since the number of times
    /// must equal the number of pictures once --screenshot is repeated.
    /// </summary>
    [Theory]
    [InlineData("--screenshot a.png --screenshot b.png --after 1", "--screenshot was given 2 times: give one --after for each")]
    [InlineData("--screenshot a.png --screenshot b.png", "--screenshot was given 2 times: give one --after for each")]
    [InlineData("--screenshot a.png --after 1 --after 2", "--after was given more than once for one --screenshot")]
    [InlineData("--screenshot a.png --after -1", "--after must not be negative")]
    [InlineData("--screenshot a.png --after soon", "--after takes a number of seconds, not 'soon'")]
    public void MismatchedPicturesAndTimesAreRefusedWithOneLine(string words, string expected)
    {
        var (exit, _, error) = ConsoleCapture.Run(() => AppCommandLine.Invoke(words.Split(' ')));

        Assert.Equal(AppCommandLine.BadUsage, exit);
        Assert.Contains(expected, error);
    }
}
