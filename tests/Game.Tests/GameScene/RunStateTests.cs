/*
 * Drives the game scene through scripted flows and compares the run state after every step with
 * the state written in the script. The theory splits its script at semicolons, Do carries out a
 * step's action word, and StateOf reads the state that results. The steps of a flow share one
 * scene, so their order matters: each starts from what the one before it left. Steps that wait for
 * the game to move on by itself tick it through RunUntil, under a time limit.
 */
using KBZType;
using Ringblade.App;

namespace Ringblade.Game.Tests.GameScene;

/// <summary>
/// The game controller's run state through whole flows of the game scene, on the shipped OPPO placements and
/// the simulated device (so that a rewarded video keeps the run waiting), read from the trace's final record.
/// </summary>
public sealed class RunStateTests
{
    /// <summary>Each step is "action state": what the player does (or waits for), then the state it leaves.</summary>
    [Theory]
    [InlineData("fresh start", "")]
    [InlineData("press", "press playing; release playing")]
    [InlineData("obstacle", "press playing; obstacle stopped")]
    [InlineData("continue with video", "obstacle stopped; continue continuing; video playing; press playing")]
    [InlineData("give up", "obstacle stopped; giveup lost")]
    [InlineData("retry", "obstacle stopped; giveup lost; retry swapping; swapped menu; press playing")]
    [InlineData("win", "win won")]
    [InlineData("go on", "win won; goon reloading; loaded menu; press playing")]
    public void EachStepOfAFlowLeavesItsRunState(string flow, string steps)
    {
        var device = new SimulatedAndroidDevice(new SimulatedAdOptions { RewardCountdown = 1f, AutoCloseAfter = 0.2f });
        using var run = GameSceneRun.StartShipped(Channel.OPPO, device);
        // The state before any step is recorded too, so the empty script of the fresh start still
        // checks that the scene opens in "menu".
        var seen = new List<string> { "start " + StateOf(run) };
        var expected = new List<string> { "start menu" };

        foreach (string step in steps.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // For "obstacle stopped" only "obstacle" is acted on; "stopped" is never passed to Do
            // and counts only in the final comparison.
            string[] words = step.Split(' ');
            Assert.True(Do(run, words[0]), $"{flow}: '{words[0]}' could not be done in state {StateOf(run)}");
            seen.Add(words[0] + " " + StateOf(run));
            expected.Add(step);
        }

        // Comparing whole lists after the flow shows a wrong state together with the steps around
        // it.
        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// Single makes the test throw if the record holds no runState entry, or more than one.
    /// </summary>
    private static string? StateOf(GameSceneRun run) =>
        (string?)FinalState.Of(run.Runtime).Single(m => m.Key == "runState").Value;

    private static bool Do(GameSceneRun run, string action)
    {
        switch (action)
        {
            case "press":
                run.Press();
                return true;
            case "release":
                run.Release();
                return true;
            case "obstacle":
                run.PutBladeOn(run.HighestObstacle());
                return run.HoldUntil(() => run.Game.RunState == RunState.Stopped);
            case "continue":
                return run.Click("ContinueButton");
            case "video":
                return RunUntil(run, () => run.Game.RunState != RunState.Continuing, 10);
            case "giveup":
                run.Runtime.RunSeconds(ContinueController.GiveUpDelay + 0.1);
                return run.Click("GiveUpButton");
            case "retry":
                // The click is tried only once the prompt may be taken; a wait that runs out fails
                // the step without clicking.
                return RunUntil(run, () => run.Game.PromptMayBeTaken, 10) && run.Click("RetryButton");
            case "swapped":
                return RunUntil(run, () => run.Game.RunState != RunState.Swapping, 2);
            case "win":
                run.ClearThePath();
                return run.HoldUntil(() => run.Game.RunState == RunState.Won, 8);
            case "goon":
                return RunUntil(run, () => run.Game.PromptMayBeTaken, 10) && run.Click("NextButton");
            case "loaded":
                // Keeps the manager of the old scene, because the load is recognised by
                // GameManager.instance becoming a different object.
                GameManager before = run.Game;
                bool loaded = RunUntil(run, () => GameManager.instance != before, 2);
                run.Runtime.Tick();
                return loaded;
            default:
                throw new ArgumentException("no such step: " + action);
        }
    }

    /// <summary>
    /// Checks the condition before the first tick, so a state already reached costs no frame, and
    /// once more at the end, so one reached on the last tick still counts.
    /// </summary>
    private static bool RunUntil(GameSceneRun run, Func<bool> done, double seconds)
    {
        // Measured in unscaled time, so the limit also runs out while the time scale is 0.
        double end = run.Runtime.Clock.UnscaledTimeSinceStartPrecise + seconds;
        while (!done() && run.Runtime.Clock.UnscaledTimeSinceStartPrecise < end)
            run.Runtime.Tick();
        return done();
    }
}
