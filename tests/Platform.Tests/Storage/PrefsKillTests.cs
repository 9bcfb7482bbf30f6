/*
 * Kills a process that keeps saving preferences and checks that the file left behind is complete.
 * StartWriter launches the separate writer program, which prints "ready" once enough rounds are
 * done; the test then kills it, parses the file directly, and finally opens it through PrefsStore.
 * Every key is expected to hold the number of one round, which is how a mixture of two writes
 * would show.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text.Json;

namespace Ringblade.Platform.Tests.Storage;

public sealed class PrefsKillTests
{
    private const int ReadyAfterRounds = 150;
    private const int KeyCount = 500;

    [Fact]
    public async Task AWriterKilledMidLoopLeavesAFileThatParsesAndHoldsAWrittenRound()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        using var child = StartWriter(path);
        try
        {
            string? line = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            Assert.Equal("ready", line);
        }
        finally
        {
            // Runs even if "ready" never comes, so no writer is left over. Waiting for the exit
            // ensures that the file no longer changes when it is read.
            child.Kill();
            child.WaitForExit();
        }
        Assert.Equal("", await child.StandardError.ReadToEndAsync());

        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        var members = document.RootElement.EnumerateObject().ToList();
        Assert.Equal(KeyCount, members.Count);
        int round = members[0].Value.GetInt32();
        Assert.True(round >= ReadyAfterRounds, $"round {round} was on disk before the child reported {ReadyAfterRounds}");
        // A file with 151 under one key and 150 under another would parse, yet fail here.
        Assert.All(members, member => Assert.Equal(round, member.Value.GetInt32()));

        using var log = new LogCapture();
        Assert.Equal(round, new PrefsStore(path).GetInt("Key 0"));
        Assert.Empty(log.Lines);
    }

    private static Process StartWriter(string path)
    {
        // The build records the writer's path in the assembly metadata; Single throws if the entry
        // is missing or doubled.
        string writer = typeof(PrefsKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(attribute => attribute.Key == "PrefsWriterPath").Value!;
        Assert.True(File.Exists(writer), $"the writer was not built at {writer}");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in new[] { writer, path, ReadyAfterRounds.ToString(), KeyCount.ToString() })
            start.ArgumentList.Add(argument);
        return Process.Start(start)!;
    }
}
