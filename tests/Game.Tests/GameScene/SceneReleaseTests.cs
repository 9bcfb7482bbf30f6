using System.Runtime.CompilerServices;

namespace Ringblade.Game.Tests.GameScene;

/// <summary>A scene load lets go of the scene before it: nothing keeps its game manager, level or spare reachable.</summary>
public sealed class SceneReleaseTests
{
    [Fact]
    public void ThePlayedLevelsAreCollectedAfterTheSceneIsLoadedAgain()
    {
        using var run = GameSceneRun.Start(level: 3, device: new DesktopDevice());
        Ringblade.Autoplay bot = Ringblade.Autoplay.Start(run.Runtime, new AutoplayOptions { Seed = 1, ErrorRate = 0.3 });
        List<(string What, WeakReference Ref)> seen = Play(run, bot);
        // Both loads run without a click, as the soak's measurements do: nothing rebuilds the UI's hit tree.
        for (int i = 0; i < 2; i++)
        {
            Prefs.SetInt(GameKeys.LastLevel, 1);
            run.Runtime.LoadScene(GameScenes.GameIndex);
            run.Runtime.RunSeconds(1);
        }

        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
            GC.WaitForPendingFinalizers();
        }

        Assert.True(bot.Stats.Wins >= 3 && bot.Stats.Retries >= 1 && bot.Stats.Continues >= 1, $"{bot.Stats.Wins} {bot.Stats.Retries} {bot.Stats.Continues}");
        Assert.Empty(seen.Where(s => s.Ref.IsAlive).Select(s => s.What));
    }

    /// <summary>Plays through wins, losses, retries and continues, noting every game manager, level and spare it meets.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<(string, WeakReference)> Play(GameSceneRun run, Ringblade.Autoplay bot)
    {
        var seen = new List<(string, WeakReference)>();
        object? game = null, level = null, spare = null;
        while ((bot.Stats.Wins < 3 || bot.Stats.Retries < 1) && run.Runtime.Clock.UnscaledTimeSinceStartPrecise < 900)
        {
            run.Runtime.Tick();
            Note(seen, "game manager", ref game, GameManager.instance);
            Note(seen, "level", ref level, Objects.FindWithTag("Level"));
            Note(seen, "spare", ref spare, GameManager.instance?.savedLevel);
        }
        bot.Paused = true;
        return seen;
    }

    private static void Note(List<(string, WeakReference)> seen, string what, ref object? last, object? now)
    {
        if (now != null && !ReferenceEquals(now, last))
            seen.Add(($"{what} #{seen.Count}", new WeakReference(now)));
        last = now;
    }
}
