using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Ringblade.Platform.Tests.Smoke;

namespace Ringblade.Platform.Tests.Storage;

/// <summary>Child processes writing the settings store are killed mid-write; the file they leave is always whole.</summary>
public sealed class PrefsKillTests
{
    private const int ReadyAfterRounds = 150;
    private const int KeyCount = 500;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task AWriterKilledMidLoopLeavesAFileThatParsesAndHoldsAWrittenRound()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        using var child = StartChild(WriterPath(), path, ReadyAfterRounds.ToString(CultureInfo.InvariantCulture), KeyCount.ToString(CultureInfo.InvariantCulture));
        try
        {
            string? line = await child.StandardOutput.ReadLineAsync().WaitAsync(StartTimeout);
            Assert.Equal("ready", line);
        }
        finally
        {
            child.Kill();
            child.WaitForExit();
        }
        Assert.Equal("", await child.StandardError.ReadToEndAsync());

        Dictionary<string, int> values = ReadWhole(path);
        Assert.Equal(KeyCount, values.Count);
        int round = values["Key 0"];
        Assert.True(round >= ReadyAfterRounds, $"round {round} was on disk before the child reported {ReadyAfterRounds}");
        Assert.All(values, member => Assert.Equal(round, member.Value));
        AssertOpensCleanly(path, "Key 0", round);
    }

    /// <summary>
    /// The game, headless, stores a higher level at each start (<c>--level</c>) and then writes its settings
    /// switches every frame; it is killed at random moments. Every file it leaves is whole, the next start
    /// reads it without a complaint, and "Last Level" never goes backwards.
    /// </summary>
    [Fact]
    public async Task TheGameKilledAtRandomMomentsWhileWritingSettingsNeverLeavesATornFileOrAnOlderLevel()
    {
        const int Kills = 20;
        const int Seed = 20261224;
        var random = new Random(Seed);
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        string script = folder.Write("switches.txt", SwitchScript(seconds: 60));
        int level = 0, levelsStored = 0;
        for (int round = 1; round <= Kills; round++)
        {
            int asked = round + 1;
            // The window spans the start (the level is written at the end of the first frame, a few hundred ms
            // after the first line on a loaded machine) and the switch writes after it.
            int waitMs = random.Next(0, 1200);
            // --verbose: the run's own first log line tells that it has started.
            using var child = StartChild(WindowRun.AppPath(), "--headless", "--verbose", "--seconds", "60", "--prefs", path, "--script", script,
                "--level", asked.ToString(CultureInfo.InvariantCulture));
            string output;
            try
            {
                // The first log line comes as the run starts; the kill falls before, during or between writes.
                Assert.NotNull(await child.StandardOutput.ReadLineAsync().WaitAsync(StartTimeout));
                await Task.Delay(waitMs);
                Assert.False(child.HasExited, $"round {round}: the run ended before it was killed (seed {Seed})");
            }
            finally
            {
                child.Kill();
                child.WaitForExit();
            }
            output = await child.StandardOutput.ReadToEndAsync();
            Assert.DoesNotContain("prefs:", output);

            Dictionary<string, int> values = ReadWhole(path);
            int stored = values.GetValueOrDefault("Last Level");
            Assert.True(stored >= level && stored <= asked, $"round {round} (killed {waitMs} ms in, seed {Seed}): \"Last Level\" {stored} after {level}, asked {asked}");
            levelsStored += stored == asked ? 1 : 0;
            level = stored;
        }
        Assert.True(levelsStored >= Kills / 2, $"only {levelsStored} of {Kills} runs lived to store their level (seed {Seed})");
        AssertOpensCleanly(path, "Last Level", level);
    }

    /// <summary>Opens the settings switches, then flips them every frame for <paramref name="seconds"/>.</summary>
    private static string SwitchScript(int seconds)
    {
        var script = new StringBuilder("0.3 click SettingsButton\n");
        for (int frame = 0; frame < seconds * 50; frame++)
        {
            string time = (0.5 + frame * 0.02).ToString("0.00", CultureInfo.InvariantCulture);
            script.Append(time).Append(frame % 2 == 0 ? " click SoundSwitch\n" : " click VibrationSwitch\n");
        }
        return script.ToString();
    }

    /// <summary>The file's settings; fails unless it is one whole JSON object of 32-bit integers (an absent file is empty).</summary>
    private static Dictionary<string, int> ReadWhole(string path)
    {
        if (!File.Exists(path))
            return [];
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        return document.RootElement.EnumerateObject().ToDictionary(m => m.Name, m => m.Value.GetInt32());
    }

    private static void AssertOpensCleanly(string path, string key, int expected)
    {
        using var log = new LogCapture();
        Assert.Equal(expected, new PrefsStore(path).GetInt(key));
        Assert.Empty(log.Lines);
    }

    private static string WriterPath()
    {
        string writer = typeof(PrefsKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(attribute => attribute.Key == "PrefsWriterPath").Value!;
        Assert.True(File.Exists(writer), $"the writer was not built at {writer}");
        return writer;
    }

    private static Process StartChild(string dll, params string[] arguments)
    {
        Assert.True(File.Exists(dll), $"{dll} was not built");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        return Process.Start(start)!;
    }
}
