using KBZAdManager;
using KBZType;
using Ringblade.Game.Tests.Ads;

namespace Ringblade.Game.Tests.Game;

/// <summary>
/// Timers on the clock they belong to, seen at time scale 0 (the kit's pause during an ad): the rage bonus runs
/// on game time and holds still; the kit inspector refreshes on real time and keeps refreshing.
/// </summary>
public sealed class TimeScaleZeroTimerTests
{
    [Fact]
    public void TheBonusTimerHoldsAtTimeScaleZeroAndDrainsOnGameTime()
    {
        using var run = FlowRun.Start();
        while (run.Game.bonusTimer < GameManager.BonusThreshold)
            run.Game.AddPoint();
        run.Runtime.Tick();
        float charged = run.Game.bonusTimer;

        Time.TimeScale = 0f;
        run.Runtime.RunSeconds(2);
        float paused = run.Game.bonusTimer;
        Time.TimeScale = 1f;
        run.Runtime.RunSeconds(1);

        Assert.Equal(charged, paused);
        Assert.InRange(paused - run.Game.bonusTimer, 0.98f, 1.02f);
    }

    [Fact]
    public void TheInspectorRefreshesAtTimeScaleZero()
    {
        using var assets = new KitAssets(Channel.OPPO);
        using var kit = KitRun.Start(assets, services: new KBZInspectorOptions(open: true));
        var inspector = Objects.Find(KBZInspector.ObjectName)!.GetComponent<KBZInspector>()!;
        kit.Runtime.RunSeconds(0.5);

        Time.TimeScale = 0f;
        Log.Info("kbz:::while paused");
        kit.Runtime.RunSeconds(KBZInspector.RefreshSeconds + 0.05);

        Assert.Contains("kbz:::while paused", inspector.Report);
    }
}
