using System.Runtime.CompilerServices;

namespace Ringblade.Game.Tests.GameScene;

/// <summary>A scene load lets go of the level before it: nothing keeps its game manager or its pieces reachable.</summary>
public sealed class SceneReleaseTests
{
    [Fact]
    public void ReloadingTheGameSceneLetsTheOldLevelBeCollected()
    {
        using var run = GameSceneRun.Start(level: 3, device: new DesktopDevice());
        Ringblade.Autoplay bot = Ringblade.Autoplay.Start(run.Runtime, new AutoplayOptions { Seed = 1, ErrorRate = 0.3 });
        var seen = Play(run, bot);
        for (int i = 0; i < 2; i++)
            ReloadOnFirstLevel(run);

        Collect();

        string alive = string.Join(", ", seen.Select((s, i) => (s, i)).Where(p => p.s.Item2.IsAlive).Select(p => $"{p.s.Item1}#{p.i}"));
        System.Console.Error.WriteLine($"probe alive: {alive}");
        Probe();
        Assert.True(alive.Length == 0, alive);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<(string, WeakReference)> Play(GameSceneRun run, Ringblade.Autoplay bot)
    {
        var seen = new List<(string, WeakReference)>();
        object? lastGame = null, lastLevel = null, lastSpare = null;
        while ((bot.Stats.Wins < 3 || bot.Stats.Retries < 2) && run.Runtime.Clock.UnscaledTimeSinceStartPrecise < 900)
        {
            run.Runtime.Tick();
            Note(seen, "game", ref lastGame, GameManager.instance);
            Note(seen, "level", ref lastLevel, Objects.FindWithTag("Level"));
            Note(seen, "spare", ref lastSpare, GameManager.instance?.savedLevel);
        }
        System.Console.Error.WriteLine($"probe wins={bot.Stats.Wins} losses={bot.Stats.Losses} retries={bot.Stats.Retries} continues={bot.Stats.Continues} seen={seen.Count}");
        bot.Paused = true;
        return seen;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Note(List<(string, WeakReference)> seen, string what, ref object? last, object? now)
    {
        if (now != null && !ReferenceEquals(now, last))
            seen.Add((what, new WeakReference(now)));
        last = now;
    }

    private static void Probe()
    {
        if (Environment.GetEnvironmentVariable("RB_PROBE_WAIT") is { } f)
        {
            File.WriteAllText(f, Environment.ProcessId.ToString());
            Thread.Sleep(180_000);
        }
    }

    private static void ReloadOnFirstLevel(GameSceneRun run)
    {
        Prefs.SetInt(GameKeys.LastLevel, 1);
        run.Runtime.LoadScene(GameScenes.GameIndex);
        run.Runtime.RunSeconds(1);
    }

    private static void Collect()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
            GC.WaitForPendingFinalizers();
        }
    }
}
