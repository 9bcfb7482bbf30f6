/*
 * Drives the whole game scene with the bot and checks its counters, the level reached and what
 * stays in memory. Start builds a seeded runtime at a chosen level and attaches a bot with a given
 * error rate; each test then ticks the runtime until a win, an obstacle or a time limit. The game
 * is read through static instances such as GameManager.instance, which have to be read again after
 * a scene load.
 */
namespace Ringblade.Game.Tests.Autoplay;

/// <summary>The player bot on the whole game scene, headless, on the desktop device (every placement's action runs at once).</summary>
public sealed class AutoplayTests
{
    /// <summary>
    /// The caller owns the returned runtime and has to dispose it. The same seed goes to the
    /// runtime and the bot, so the error rate and the level are what differ between tests.
    /// </summary>
    private static (HeadlessRuntime Runtime, Ringblade.Autoplay Bot) Start(double errorRate, int level = 3)
    {
        Log.EchoToConsole = false;
        var runtime = new HeadlessRuntime(new RuntimeOptions
        {
            Scenes = GameScenes.BuildList(),
            HookAssemblies = [typeof(GameScenes).Assembly],
            Seed = 5,
            Services = [new StartLevel(level)],
        });
        return (runtime, Ringblade.Autoplay.Start(runtime, new AutoplayOptions { ErrorRate = errorRate, Seed = 5 }));
    }

    /// <summary>
    /// Returns on a win or when the time is up, without telling which, so callers have to check the
    /// win count themselves. The limit counts simulated seconds from the moment of the call.
    /// </summary>
    private static void RunUntilWon(HeadlessRuntime runtime, Ringblade.Autoplay bot, double seconds = 120)
    {
        double end = runtime.Clock.UnscaledTimeSinceStartPrecise + seconds;
        while (bot.Stats.Wins == 0 && runtime.Clock.UnscaledTimeSinceStartPrecise < end)
            runtime.Tick();
    }

    [Fact]
    public void WithoutErrorsTheBotCutsDownToTheFinishWithoutTouchingAnObstacleAndGoesOn()
    {
        var (runtime, bot) = Start(errorRate: 0);
        using (runtime)
        {
            RunUntilWon(runtime, bot);
            // The extra second gives the bot time to tap the prompt and the scene time to load
            // again.
            runtime.RunSeconds(1);

            Assert.Equal((1, 0, 0), (bot.Stats.Wins, bot.Stats.Obstacles, bot.Stats.ForcedPresses));
            Assert.True(GameManager.instance!.points > 0);
            // It tapped the go-on prompt: the scene was loaded again on the next level.
            Assert.Contains(LevelLoader.ReloadLogLine, runtime.LogLines);
            // Start put the game on level 3, so one win leads to 4.
            Assert.Equal(4, GameManager.instance.currentLevel);
        }
    }

    [Fact]
    public void ABotThatMisjudgesEveryObstacleHitsThemAndTakesTheContinuePanelUntilItWins()
    {
        var (runtime, bot) = Start(errorRate: 1, level: 10);
        using (runtime)
        {
            RunUntilWon(runtime, bot, seconds: 600);

            Assert.Equal(1, bot.Stats.Wins);
            Assert.True(bot.Stats.Obstacles > 0);
            // Each obstacle was either continued after the (desktop: immediate) reward or given up and retried.
            Assert.Equal(bot.Stats.Obstacles, bot.Stats.Continues + bot.Stats.Losses);
            Assert.Equal(bot.Stats.Losses, bot.Stats.Retries);
            Assert.True(bot.Stats.Losses <= 1, "the bot gives up at most once a level");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABotKeepsNothingOfAnUnloadedSceneAlive(bool pausedAcrossTheLoad)
    {
        var (runtime, bot) = Start(errorRate: 1, level: 10);
        using (runtime)
        {
            // The old scene is handled in a separate method, so that no local here can hold it and
            // keep it alive.
            WeakReference oldGame = PlayThenReload(runtime, bot, pausedAcrossTheLoad);
            // The second collection takes what became unreachable only once the finalizers had
            // run.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();

            Assert.False(oldGame.IsAlive, "the unloaded scene's game manager is still reachable");
        }
    }

    /// <summary>Plays until an obstacle was judged, then loads the scene again; only a weak reference to the old scene leaves.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference PlayThenReload(HeadlessRuntime runtime, Ringblade.Autoplay bot, bool paused)
    {
        double end = runtime.Clock.UnscaledTimeSinceStartPrecise + 120;
        while (bot.Stats.Obstacles == 0 && runtime.Clock.UnscaledTimeSinceStartPrecise < end)
            runtime.Tick();
        // Without a judged obstacle the bot might hold nothing of the old scene, and the test
        // would pass without proving anything.
        Assert.True(bot.Stats.Obstacles > 0);
        // Taken before the load, while the static instance still belongs to the old scene.
        var oldGame = new WeakReference(GameManager.instance);
        // Set before the load, so that the true case has the bot idle while its scene is replaced.
        bot.Paused = paused;
        runtime.LoadScene(GameScenes.GameIndex);
        runtime.RunSeconds(2);
        return oldGame;
    }

    [Fact]
    public void APausedBotLeavesTheMenuUntouched()
    {
        var (runtime, bot) = Start(errorRate: 0);
        using (runtime)
        {
            bot.Paused = true;
            // Three seconds without a press leave the game unstarted; in the other tests the bot
            // starts it by itself.
            runtime.RunSeconds(3);

            Assert.False(GameManager.instance!.gameStarted);
            Assert.True(UIManager.instance!.menuPanel!.ActiveSelf);
        }
    }
}
