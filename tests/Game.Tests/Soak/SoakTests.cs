using System.Globalization;
using Ringblade.App;

namespace Ringblade.Game.Tests.Soak;

/// <summary>The short soak the CI runs: the player bot through twenty levels on each kind of device.</summary>
public sealed class SoakTests
{
    // A seed whose twenty levels see the bot both give up and continue on each device.
    private const string Seed = "3";

    private static (int Exit, Dictionary<string, string> Summary, string Error) Soak(params string[] args)
    {
        var (exit, output, error) = ConsoleCapture.Run(() => AppCommandLine.Invoke(["soak", "--levels", "20", "--seed", Seed, .. args]));
        string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Single(lines);
        Dictionary<string, string> summary = lines[0].Split(' ').Select(pair => pair.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        return (exit, summary, error);
    }

    private static int Int(Dictionary<string, string> summary, string key) => int.Parse(summary[key], CultureInfo.InvariantCulture);

    private static double Number(Dictionary<string, string> summary, string key) => double.Parse(summary[key], CultureInfo.InvariantCulture);

    [Theory]
    [InlineData("desktop", "NONE")]
    [InlineData("simulated", "OPPO")]
    [InlineData("simulated", "NONE")]
    public void TwentyLevelsEndWithoutExceptionsAndLeaveOnlyTheKeptObjectsBehind(string device, string channel)
    {
        var (exit, summary, error) = Soak("--device", device, "--channel", channel);

        Assert.Equal(
            ["levels", "wins", "losses", "retries", "continues", "ads", "exceptions", "memoryStartMB", "memoryWarmMB", "memoryEndMB", "buffersWarmMB", "buffersEndMB", "logWarmMB", "logEndMB", "slackMB", "allowMB", "objectsStart", "objectsEnd", "keptKB", "keptMB", "seed"],
            summary.Keys.ToArray());
        Assert.True(exit == 0, error);
        Assert.Equal((20, 20, 0), (Int(summary, "levels"), Int(summary, "wins"), Int(summary, "exceptions")));
        // Every loss panel was retried in place, and the bot hit obstacles enough to see both panels' branches.
        Assert.Equal(Int(summary, "losses"), Int(summary, "retries"));
        Assert.True(Int(summary, "losses") > 0 && Int(summary, "continues") > 0, string.Join(" ", summary));
        // Two bridge copies and one banner carrier are kept per scene load: one per win, three for the warm-up
        // and the measurements on the first level; the simulated device's canvas and vibration indicator once.
        Assert.InRange(Int(summary, "objectsEnd") - Int(summary, "objectsStart"), 0, 3 * (20 + 3) + 2);
        Assert.Equal(Seed, summary["seed"]);
        // The allowance is what was measured as kept on this run (the kept objects, the reused buffers' and the
        // log's growth) and the first-use slack; the exit code above already held the heap to it.
        double grown = Math.Max(0, Number(summary, "buffersEndMB") - Number(summary, "buffersWarmMB")) + Math.Max(0, Number(summary, "logEndMB") - Number(summary, "logWarmMB"));
        Assert.Equal(Number(summary, "keptMB") + grown + SoakSummary.FirstUseSlackMB, Number(summary, "allowMB"), 0.021);
        AssertAds(device, channel, summary);
    }

    /// <summary>
    /// The desktop and channel NONE show nothing; the simulated SDK shows a rewarded video per continue and the
    /// panels' placements.
    /// </summary>
    private static void AssertAds(string device, string channel, Dictionary<string, string> summary)
    {
        if (device == "desktop" || channel == "NONE")
        {
            Assert.Equal("none", summary["ads"]);
            return;
        }
        Dictionary<string, int> ads = summary["ads"].Split(',').Select(kind => kind.Split(':')).ToDictionary(k => k[0], k => int.Parse(k[1], CultureInfo.InvariantCulture));
        Assert.Equal(Int(summary, "continues"), ads["video"]);
        Assert.True(ads["nat"] > 0 && ads["ban"] > 0, summary["ads"]);
    }
}
