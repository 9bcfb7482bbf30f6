/*
 * Checks the rules that decide whether a requested placement reaches the SDK: first-request lock,
 * interval, cool-down, delay, pause and the stopping of another key's refresh. Most tests build
 * one banner record with Banner, send requests at chosen times with ShownAt, and compare the
 * requests that got through or the state left in the manager's pools. Two clocks matter:
 * cool-downs follow real time, while delays follow game time, which Time.TimeScale can stop.
 * Performed requests make their SDK call in a later frame, so a test must run frames before it
 * counts calls.
 */
using System.Globalization;
using KBZType;

namespace Ringblade.Game.Tests.Ads;

public sealed class GateTests
{
    /// <summary>
    /// The rules are merged over a fixed banner record with show key k, close key ck and slot 21,
    /// so a test names just the fields it cares about.
    /// </summary>
    private static KitAssets Banner(object rules) => new KitAssets(Channel.OPPO)
        .Placement("k", Merge(new { adType = "initBanner", adId = "b", showKey = "k", closeKey = "ck", param = 21 }, rules));

    /// <summary>
    /// Reads the public properties of both objects by reflection. The indexer overwrites, so on a
    /// duplicate name the value from b wins.
    /// </summary>
    private static Dictionary<string, object?> Merge(object a, object b)
    {
        var all = new Dictionary<string, object?>();
        foreach (var source in new[] { a, b })
        {
            foreach (var p in source.GetType().GetProperties())
                all[p.Name] = p.GetValue(source);
        }
        return all;
    }

    /// <summary>Requests the key at the given real times and returns the 1-based requests that reached the SDK.</summary>
    private static List<int> ShownAt(KitRun kit, double[] times)
    {
        var shown = new List<int>();
        for (int i = 0; i < times.Length; i++)
        {
            // RunUntil runs the difference from the current clock, so the times must ascend.
            kit.RunUntil(times[i]);
            int before = kit.Count("showBanner");
            kit.Request("k");
            // The frames let a request that passed make its call; comparing with the count taken
            // before ties that call to this request.
            kit.Runtime.RunFrames(2);
            if (kit.Count("showBanner") > before)
                shown.Add(i + 1);
        }
        return shown;
    }

    // interval -1: no interval rule; cdTime 0: no cool-down. Requests at the given real times.
    [Theory]
    [InlineData(true, 2, 0, new double[] { 0, 1, 2, 3, 4, 5, 6 }, new[] { 1, 4, 7 })]
    [InlineData(false, 2, 0, new double[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 }, new[] { 3, 6, 9 })]
    [InlineData(false, -1, 0, new double[] { 0, 1, 2, 3 }, new[] { 2, 3, 4 })]
    [InlineData(true, -1, 30, new double[] { 0, 10, 31 }, new[] { 1, 3 })]
    [InlineData(false, -1, 30, new double[] { 0, 10, 29, 31 }, new[] { 4 })]
    [InlineData(false, 0, 0, new double[] { 0, 1, 2, 3, 4 }, new int[0])]
    public void FrequencyRulesLetTheseRequestsThrough(bool isFirst, int interval, int cdTime, double[] times, int[] expected)
    {
        // Negative interval becomes "rule off" with a stored 0. With isFirst and interval 2,
        // request 1 passes, 2 and 3 are turned away and 4 passes. Without isFirst the count starts
        // locked, so 3 is the first through. With isFirst off and a 30 s cool-down, the refused
        // request at 0 still starts the cool-down: 10 and 29 are refused and 31 passes.
        using var assets = Banner(new { isFirst, isInterval = interval >= 0, interval = Math.Max(interval, 0), isCD = cdTime > 0, CDTime = cdTime });
        using var kit = KitRun.Start(assets);

        Assert.Equal(expected, ShownAt(kit, times));
    }

    [Theory]
    [InlineData(true, new double[] { 0, 1, 2, 3, 4, 5 }, new[] { 1, 4, 5, 6 })] // stopInterval: off at its first unlock
    [InlineData(false, new double[] { 0, 10, 31, 32 }, new[] { 1, 3, 4 })] // stopCDTime: off once a cool-down ran out
    public void SelfStoppingRulesSwitchOffForTheRunButNotInTheMaster(bool interval, double[] times, int[] expected)
    {
        // Both branches list the same fields in the same order, which gives the conditional a
        // single anonymous type. With the interval rule, request 4 unlocks and switches the rule
        // off, so 5 and 6 pass too. With the cool-down, the request at 31 passes after 30 s, and
        // the one at 32 passes although a fresh cool-down would have refused it.
        using var assets = Banner(interval
            ? new { isInterval = true, interval = 2, stopInterval = true, isCD = false, CDTime = 0, stopCDTime = false }
            : new { isInterval = false, interval = 0, stopInterval = false, isCD = true, CDTime = 30, stopCDTime = true });
        using var kit = KitRun.Start(assets);

        Assert.Equal(expected, ShownAt(kit, times));
        // showAdList holds the master record, whose flags must survive; the record in adParamPool
        // is the one the run switches off.
        var master = kit.Manager.showAdList.Single(r => r.key == "k");
        Assert.Equal(interval, master.isInterval);
        Assert.Equal(!interval, master.isCD);
        Assert.False(interval ? kit.Manager.adParamPool["k"]!.isInterval : kit.Manager.adParamPool["k"]!.isCD);
    }

    [Fact]
    public void APerformedRecordStopsTheRefreshOfItsRemoveKeyAndOnlyInterstitialsPause()
    {
        using var assets = new KitAssets(Channel.OPPO)
            .Placement("ban", new { adType = "initBanner", adId = "b", showKey = "ban", param = 21, isRefresh = true, refreshTime = 20 })
            .Placement("patch", new { adType = "initNativePatch", adId = "p", showKey = "patch", param = 22, isRemoveKey = true, removeKey = "ban", isPause = true });
        using var kit = KitRun.Start(assets);
        kit.Request("ban");
        // Without this check the later one could pass merely because the banner had never been
        // refreshing.
        Assert.True(kit.Manager.adRefreshPool.ContainsKey("ban"));

        kit.Request("patch");
        kit.Runtime.RunFrames(2);

        Assert.False(kit.Manager.adRefreshPool.ContainsKey("ban"));
        Assert.Equal(1, kit.Count("showNativePatch"));
        Assert.False(kit.Manager.isPause);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void ACoolDownTurnsAwayWithTheSecondsLeftAndNoPause()
    {
        using var assets = Banner(new { isCD = true, CDTime = 30, isPause = true });
        using var kit = KitRun.Start(assets);
        // The request at 0 starts a 30 s cool-down, so the one at 10 is refused with about 20 s
        // left. The range checked below allows for the frames run in between.
        ShownAt(kit, [0, 10]);

        string line = kit.KitLines.Single(l => l.StartsWith("kbz:::存在间隔剩余间隔", StringComparison.Ordinal));
        Assert.EndsWith("秒", line);
        // Cuts off the fixed prefix and the one-character unit, leaving the number.
        float left = float.Parse(line["kbz:::存在间隔剩余间隔".Length..^1], CultureInfo.InvariantCulture);
        Assert.InRange(left, 19.9f, 20.1f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(kit.Manager.isPause);
        Assert.Contains("kbz:::无间隔 ，弹出 ，开始计时", kit.KitLines);
    }

    [Fact]
    public void CoolDownsCountDownOnRealTimeToZeroAndStay()
    {
        using var assets = Banner(new { isCD = true, CDTime = 30 });
        using var kit = KitRun.Start(assets);
        // Game time stands still from here, so any fall in the pool must come from real time:
        // about 15 is left after 15 s, and at 40 s the value rests at 0 instead of going to -10.
        Time.TimeScale = 0;
        ShownAt(kit, [0]);

        kit.RunUntil(15);
        Assert.InRange(kit.Manager.CDTimePool["k"], 14.9f, 15.1f);
        kit.RunUntil(40);
        Assert.Equal(0f, kit.Manager.CDTimePool["k"]);
    }

    [Fact]
    public void CloseRecordsSkipEveryRule()
    {
        using var assets = Banner(new { isFirst = false, isInterval = true, interval = 5, isCD = true, CDTime = 30, isDealyTime = true, delayTime = 3 });
        using var kit = KitRun.Start(assets);
        ShownAt(kit, [0, 1]); // the show key is now locked and cooling down

        kit.Request("ck");
        kit.Request("ck");
        Assert.Equal(0, kit.Count("closeBanner")); // never within the call
        // One tick performs both close requests, although the record's 3 s delay, interval and
        // cool-down would have held back or refused its show key.
        kit.Runtime.Tick();
        Assert.Equal(2, kit.Count("closeBanner"));
        Assert.Equal([21], kit.Calls("closeBanner")[0].Args);
    }

    [Fact]
    public void ADelayWaitsForGameTimeAndTwoRequestsDoNotMerge()
    {
        using var assets = Banner(new { isDealyTime = true, delayTime = 3 });
        using var kit = KitRun.Start(assets);
        // With game time stopped, five real seconds do not use up the delay. It starts to count at
        // 5 and ends at 5 + 3 = 8, hence the checks at 7.9 and 8.1.
        Time.TimeScale = 0;
        kit.Request("k");
        kit.Request("k");

        kit.RunUntil(5);
        Assert.Equal(0, kit.Count("showBanner"));
        Time.TimeScale = 1;
        kit.RunUntil(7.9);
        Assert.Equal(0, kit.Count("showBanner"));
        kit.RunUntil(8.1);
        Assert.Equal(2, kit.Count("showBanner"));
    }

    [Fact]
    public void UnknownKeyIsDroppedAndChangesNothing()
    {
        using var assets = Banner(new { });
        using var kit = KitRun.Start(assets);
        bool ran = false;

        kit.Request("nope", () => ran = true);
        kit.Runtime.RunFrames(3);

        Assert.Contains("kbz:::error!!!!! the key is null", kit.KitLines);
        // The pool is empty even though the folder has a record for k, so records enter it on
        // request and an unknown key adds nothing.
        Assert.Empty(kit.Manager.adParamPool);
        Assert.False(ran);
        Assert.Equal(0, kit.Count("showBanner"));
    }

    [Fact]
    public void TurnedAwayRequestsNeverRunTheirAction()
    {
        using var assets = new KitAssets(Channel.OPPO)
            .Placement("nat", new { adType = "initNativeInterstitialAd", adId = "n", showKey = "nat", param = 31, isFirst = false });
        using var kit = KitRun.Start(assets);
        int runs = 0;

        kit.Request("nat", () => runs++);
        kit.Runtime.RunFrames(2);
        // The close callback for slot 31 would run a stored action, so zero runs shows that the
        // refused request left none behind.
        kit.Bridge.onAdClose(KitRun.Callback("61", "31"));

        Assert.Equal(0, runs);
        Assert.Contains("kbz:::lock for first", kit.KitLines);
        Assert.Equal(0, kit.Count("showNativeInterstitialAd"));
    }
}
