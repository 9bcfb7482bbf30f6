namespace Ringblade.Game.Tests.Autoplay;

/// <summary>The bot's release rule, watched frame by frame: it lets go in the frame it sees an obstacle within reach.</summary>
public sealed class AutoplayReleaseRuleTests
{
    [Fact]
    public void AnErrorFreeBotLetsGoTheFrameAnObstacleComesWithinTheReleaseDistance()
    {
        Log.EchoToConsole = false;
        using var runtime = new HeadlessRuntime(new RuntimeOptions
        {
            Scenes = GameScenes.BuildList(),
            HookAssemblies = [typeof(GameScenes).Assembly],
            Seed = 5,
            Services = [new StartLevel(10)],
        });
        var bot = Ringblade.Autoplay.Start(runtime, new AutoplayOptions { ErrorRate = 0, Seed = 5 });
        int checkedReleases = 0, heldOn = 0;
        bool mustRelease = false;
        while (bot.Stats.Wins < 2 && runtime.Clock.UnscaledTimeSinceStartPrecise < 300)
        {
            runtime.Tick();
            bool held = runtime.Input.GetPointer(0);
            if (mustRelease)
            {
                checkedReleases++;
                if (held)
                    heldOn++;
            }
            mustRelease = false;
            if (!held || GameManager.instance is not { } game || game.player?.SceneObject.GetComponent<BladeController>() is not { } controller)
                continue;
            BladeSight sight = BladeSight.Look(controller, game.blade?.bonus == true);
            // The outer half of the reach: a bot that lets go later than its rule says still holds here.
            mustRelease = sight.IsObstacle && sight.Distance < Ringblade.Autoplay.ReleaseDistance
                && sight.Distance >= Ringblade.Autoplay.ReleaseDistance / 2;
        }

        Assert.Equal(2, bot.Stats.Wins);
        Assert.True(checkedReleases >= 3, $"only {checkedReleases} obstacles came within reach while held");
        Assert.Equal(0, heldOn);
        Assert.Equal(0, bot.Stats.Obstacles);
    }
}
