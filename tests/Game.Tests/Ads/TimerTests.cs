/*
 * Checks what the ad kit does over time: pausing the game while an ad is up, re-requesting refresh
 * keys, rotating a banner, showing banners on scene load and passing on the back key. Most tests
 * write placements, start the kit, make requests and step frames or seconds, then count the calls
 * that the recording device received. That device answers nothing by itself, so the tests deliver
 * the close callbacks themselves. Time.TimeScale is global state that the kit and the tests both
 * write, and the order of those writes is what the pause tests are about.
 */
using KBZType;

namespace Ringblade.Game.Tests.Ads;

public sealed class TimerTests
{
    /// <summary>
    /// The throwing case proves that a failing action cannot leave the game frozen: the exception
    /// ends up in the log and the resume still runs.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APauseHoldsTheTimeScaleUntilTheCloseRunsTheActionThenTheResume(bool actionThrows)
    {
        using var assets = new KitAssets(Channel.OPPO)
            .Placement("nat", new { adType = "initNativeInterstitialAd", adId = "n", showKey = "nat", param = 31, isPause = true });
        using var kit = KitRun.Start(assets);
        Time.TimeScale = 0.5f;
        var seen = new List<string>();

        kit.Request("nat", () =>
        {
            seen.Add($"action at {Time.TimeScale}");
            if (actionThrows)
                throw new InvalidOperationException("caller's fault");
        });
        kit.Runtime.Tick();
        Assert.Equal(1, kit.Count("showNativeInterstitialAd"));
        kit.Runtime.Tick(); // the hold takes the time scale from the next frame on
        Assert.Equal(0f, Time.TimeScale);
        // The game tries to take the scale back during the pause. The next frame sets it to 0
        // again, so the hold is renewed while it lasts and is not a single write.
        Time.TimeScale = 1f;
        kit.Runtime.Tick();
        Assert.Equal(0f, Time.TimeScale);

        // The callback carries a close code and a slot: 61 ends a native interstitial, and 31 is
        // the param of the placement above.
        kit.Recorder.Deliver("SDKManager", "onAdClose", KitRun.Callback("61", "31"));
        kit.Runtime.Tick();

        Assert.Equal(["action at 0"], seen);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.False(kit.Manager.isPause);
        Assert.Contains("kbz:::game pause", kit.KitLines);
        Assert.Contains("kbz:::game resum : timeScale = 0.5", kit.KitLines);
        Assert.Equal(actionThrows, kit.Runtime.LogLines.Any(l => l.Contains("caller's fault")));
        // One more frame shows that the hold is really gone and does not pull the scale back to 0.
        kit.Runtime.Tick();
        Assert.Equal(0.5f, Time.TimeScale);
    }

    /// <summary>
    /// The second pause starts while the scale is already 0. If each close restored the scale its
    /// own request had read, closing "nat" and then "int" would give 0.5 and then 0, and the game
    /// would stay frozen. Both orders must end at 0.5.
    /// </summary>
    [Theory]
    [InlineData("61", "30")]
    [InlineData("30", "61")]
    public void OverlappingPausesGiveBackTheScaleTheGameHadWhicheverClosesLast(string firstClose, string secondClose)
    {
        using var assets = new KitAssets(Channel.OPPO)
            .Placement("nat", new { adType = "initNativeInterstitialAd", adId = "n", showKey = "nat", param = 31, isPause = true })
            .Placement("int", new { adType = "initInterstitialAd", adId = "i", showKey = "int", param = 41, isPause = true });
        using var kit = KitRun.Start(assets);
        Time.TimeScale = 0.5f;
        kit.Request("nat");
        kit.Runtime.RunFrames(2);
        Assert.Equal(0f, Time.TimeScale);
        kit.Request("int"); // made under the hold, it reads 0
        kit.Runtime.RunFrames(2);

        // Code 61 belongs to slot 31 and code 30 to slot 41, so the slot follows from the code in
        // either order.
        kit.Bridge.onAdClose(KitRun.Callback(firstClose, firstClose == "61" ? "31" : "41"));
        kit.Bridge.onAdClose(KitRun.Callback(secondClose, secondClose == "61" ? "31" : "41"));
        kit.Runtime.Tick();

        Assert.Equal(0.5f, Time.TimeScale);
        Assert.False(kit.Manager.isPause);
    }

    /// <summary>
    /// Both interstitial kinds are tried because each has its own close code, and the waiting
    /// resume must survive a second show in both.
    /// </summary>
    [Theory]
    [InlineData("initNativeInterstitialAd", "61")]
    [InlineData("initInterstitialAd", "30")]
    public void AShowWithoutPauseOnTheSlotDoesNotDropTheWaitingResume(string kind, string closeCode)
    {
        using var assets = new KitAssets(Channel.OPPO)
            .Placement("nat", new { adType = kind, adId = "n", showKey = "nat", closeKey = "cnat", param = 31, isPause = true });
        using var kit = KitRun.Start(assets);
        Time.TimeScale = 0.5f;
        kit.Request("nat");
        kit.Runtime.RunFrames(2);
        bool ran = false;
        // This second show brings its own action but no pause. The single close below must run
        // that action and also the resume left by the first show; losing the resume would keep the
        // scale at 0.
        kit.Request("cnat", () => ran = true); // the close record shows on the same slot, free of every rule
        kit.Runtime.RunFrames(2);
        Assert.Equal(0f, Time.TimeScale);

        kit.Bridge.onAdClose(KitRun.Callback(closeCode, "31"));
        kit.Runtime.Tick();

        Assert.True(ran);
        Assert.False(kit.Manager.isPause);
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void OffAndroidNoPauseIsTakenSinceNoSdkWouldEndIt()
    {
        using var assets = new KitAssets(Channel.OPPO)
            .Placement("nat", new { adType = "initNativeInterstitialAd", adId = "n", showKey = "nat", param = 31, isPause = true });
        using var kit = KitRun.Start(assets, new RecordingDevice(isAndroid: false));

        kit.Request("nat");
        // Three frames are enough to see a hold, since on Android it sets the scale to 0 by the
        // second.
        kit.Runtime.RunFrames(3);

        Assert.False(kit.Manager.isPause);
        Assert.Equal(1f, Time.TimeScale);
        Assert.DoesNotContain("kbz:::game pause", kit.KitLines);
    }

    [Fact]
    public void APausedInterstitialWithoutActionOnlyResumes()
    {
        using var assets = new KitAssets(Channel.OPPO)
            .Placement("int", new { adType = "initInterstitialAd", adId = "i", showKey = "int", param = 41, isPause = true });
        using var kit = KitRun.Start(assets);
        kit.Request("int");
        // With one frame run, the pause is registered but the hold has not yet touched the scale,
        // which is 1 throughout. No tick follows the close, so the flag must be cleared inside the
        // callback itself.
        kit.Runtime.Tick();
        Assert.True(kit.Manager.isPause);

        kit.Bridge.onAdClose(KitRun.Callback("30", "41"));

        Assert.False(kit.Manager.isPause);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // a paused game goes on re-requesting: the periods count real time
    public void ARefreshKeyIsReRequestedUntilItsCloseKeyRuns(float timeScale)
    {
        using var assets = new KitAssets(Channel.OPPO)
            .Placement("ban", new { adType = "initBanner", adId = "b", showKey = "ban", closeKey = "cban", param = 51, isRefresh = true, refreshTime = 20 });
        using var kit = KitRun.Start(assets);
        Time.TimeScale = timeScale;

        kit.Request("ban");
        // RunUntil takes a point on the running clock, not a length. With a 20 s period the next
        // request would fall at 60 s, so stopping at 45 s leaves room on both sides.
        kit.RunUntil(45);
        Assert.Equal(3, kit.Count("showBanner")); // 0 s, 20 s, 40 s
        kit.Request("cban");
        kit.Runtime.Tick();
        Assert.Equal(1, kit.Count("closeBanner"));
        Assert.False(kit.Manager.adRefreshPool.ContainsKey("ban"));
        // Without the close key, requests at 60 s and 80 s would raise the count to 5.
        kit.RunUntil(90);
        Assert.Equal(3, kit.Count("showBanner"));

        kit.Request("ban"); // registers the key again
        Assert.Equal(20f, kit.Manager.adRefreshPool["ban"]);
    }

    /// <summary>
    /// With isFirst false the first request is refused, yet the key enters the pool with its full
    /// 20 s, so a later period can request it again.
    /// </summary>
    [Fact]
    public void ARefreshKeyIsRegisteredEvenWhenItsFirstRequestIsTurnedAway()
    {
        using var assets = new KitAssets(Channel.OPPO)
            .Placement("video", new { adType = "initRewardVideo", adId = "v", showKey = "video", param = 61, isRefresh = true, refreshTime = 20, isFirst = false });
        using var kit = KitRun.Start(assets);

        kit.Request("video");

        Assert.Equal(20f, kit.Manager.adRefreshPool["video"]);
        Assert.Equal(0, kit.Count("showRewardVideo"));
    }

    [Fact]
    public void WithAdsOffRefreshEntriesCountButRequestNothing()
    {
        using var assets = new KitAssets(Channel.OPPO)
            .Placement("ban", new { adType = "initBanner", adId = "b", showKey = "ban", param = 51, isRefresh = true, refreshTime = 20 });
        using var kit = KitRun.Start(assets);
        kit.Request("ban");
        kit.Runtime.Tick();
        // Switching the channel to NONE turns the ads off after the first banner is up, while the
        // refresh entry stays in the pool.
        kit.Manager.channel = Channel.NONE;

        kit.RunUntil(30);

        Assert.Equal(1, kit.Count("showBanner"));
        // The pool holds the seconds left. From 20 it reaches 0 at 20 s, starts over without a
        // request, and stands near 10 at 30 s.
        Assert.InRange(kit.Manager.adRefreshPool["ban"], 9.9f, 10.1f);
    }

    /// <summary>
    /// Two placements of different kinds, so that the recorded calls tell which one was shown:
    /// "flo" uses the native banner calls and "ban" the plain ones. The interval is the rotation
    /// period in seconds.
    /// </summary>
    private static KitAssets RotatingBanner(float interval = 30f) => new KitAssets(Channel.OPPO, isRefresh: true, bannerInterval: interval)
        .Placement("flo", new { adType = "initNativeBanner", adId = "f", showKey = "flo", param = 71 })
        .Placement("ban", new { adType = "initBanner", adId = "b", showKey = "ban", param = 72 });

    [Fact]
    public void TheRotatingBannerIsShownHiddenAndReShownOnRealTime()
    {
        using var assets = RotatingBanner();
        using var kit = KitRun.Start(assets);
        Time.TimeScale = 0; // a paused game still rotates its banner

        KBZAdManager.KBZGlobal.StartAds().CallRefreshBanner("flo", true);
        Assert.Equal(1, kit.Count("showNativeBanner"));
        // The first show is at 0 s and the second at 30 s, which makes two by 45 s.
        kit.RunUntil(45);
        Assert.Equal(2, kit.Count("showNativeBanner"));
        KBZAdManager.KBZGlobal.StartAds().CallRefreshBanner("flo", false);
        Assert.Equal(1, kit.Count("closeNativeBanner"));
        kit.RunUntil(50);
        Assert.Equal(2, kit.Count("showNativeBanner"));
        // Showing again at 50 s sends a close first, although the banner is already hidden, and
        // starts a new period. The next show is therefore due at 80 s, which the checks at 79.5 s
        // and 80.5 s bracket.
        KBZAdManager.KBZGlobal.StartAds().CallRefreshBanner("flo", true);
        Assert.Equal(2, kit.Count("closeNativeBanner"));
        Assert.Equal(3, kit.Count("showNativeBanner"));
        kit.RunUntil(79.5);
        Assert.Equal(3, kit.Count("showNativeBanner"));
        kit.RunUntil(80.5);
        Assert.Equal(4, kit.Count("showNativeBanner"));
        Assert.Equal(("flo", true), kit.Manager.ShowBannerAble);
    }

    [Fact]
    public void ShowingAnotherKeyClosesTheBannerUpFirst()
    {
        using var assets = RotatingBanner();
        using var kit = KitRun.Start(assets);
        KBZAdManager.KBZGlobal.StartAds().CallRefreshBanner("ban", true);
        KBZAdManager.KBZGlobal.StartAds().CallRefreshBanner("flo", true);
        KBZAdManager.KBZGlobal.StartAds().CallRefreshBanner("ban", true);

        // Init calls also carry "Banner" in their names, so they are left out to keep only the
        // shows and closes in order. The first show has no close before it because nothing was up.
        var order = kit.Recorder.Calls.Select(c => c.Member).Where(m => m.Contains("Banner") && !m.StartsWith("init")).ToArray();
        Assert.Equal(["showBanner", "closeBanner", "showNativeBanner", "closeNativeBanner", "showBanner"], order);
    }

    /// <summary>
    /// The template kind has no close call of its own here: it shares closeNativeBanner with the
    /// plain native kind.
    /// </summary>
    [Theory]
    [InlineData("initNativeBanner", "closeNativeBanner")]
    [InlineData("initNativeBannerTemplate", "closeNativeBanner")]
    [InlineData("initBanner", "closeBanner")]
    public void HidingTheRotatingBannerClosesItsSlotKind(string kind, string close)
    {
        using var assets = new KitAssets(Channel.P_4399, isRefresh: true)
            .Placement("flo", new { adType = kind, adId = "f", showKey = "flo", param = 73 });
        using var kit = KitRun.Start(assets);
        KBZAdManager.KBZGlobal.StartAds().CallRefreshBanner("flo", true);

        KBZAdManager.KBZGlobal.StartAds().CallRefreshBanner("flo", false);

        var closes = kit.Recorder.Calls.Where(c => c.Member.StartsWith("close", StringComparison.Ordinal)).ToArray();
        Assert.Equal(close, Assert.Single(closes).Member);
        Assert.Equal([73], closes[0].Args);
    }

    [Fact]
    public void AZeroIntervalRequestsTheBannerEveryFrame()
    {
        using var assets = RotatingBanner(interval: 0f);
        using var kit = KitRun.Start(assets);
        KBZAdManager.KBZGlobal.StartAds().CallRefreshBanner("flo", true);

        kit.Runtime.RunFrames(5);

        // One show comes from the call itself and one from each of the five frames.
        Assert.Equal(6, kit.Count("showNativeBanner"));
    }

    [Fact]
    public void AKeyWithoutRecordOnlyStoresThePairAndResumesTheEarlierBanner()
    {
        using var assets = RotatingBanner();
        using var kit = KitRun.Start(assets);
        KBZAdManager.KBZGlobal.StartAds().CallRefreshBanner("flo", true);
        KBZAdManager.KBZGlobal.StartAds().CallRefreshBanner("flo", false);

        // A key without a record neither closes nor shows anything at once, so the close count
        // stays at 1 from the hide above. It does switch the rotation back on, and at 30 s the
        // banner requested is still "flo".
        KBZAdManager.KBZGlobal.StartAds().CallRefreshBanner("nothing", true);
        Assert.Equal(1, kit.Count("closeNativeBanner"));
        kit.RunUntil(31);

        Assert.Equal(2, kit.Count("showNativeBanner"));
    }

    [Fact]
    public void OffAndroidTheBannerCloseGoesToTheSimulatedViews()
    {
        using var assets = RotatingBanner();
        using var kit = KitRun.Start(assets, new RecordingDevice(isAndroid: false), scene =>
        {
            var views = new SceneObject("TestAdsCarrier");
            var banner = new SceneObject("Banner", views.Transform);
            banner.AddComponent<RectTransform>();
            banner.AddComponent<Image>();
            views.AddComponent<KBZAdManager.KBZTestAds>().nativeBanner = banner;
        });
        var banner = Objects.Find("Banner")!;
        KBZAdManager.KBZGlobal.StartAds().CallRefreshBanner("flo", true);

        KBZAdManager.KBZGlobal.StartAds().CallRefreshBanner("flo", false);

        Assert.False(banner.ActiveSelf);
        Assert.Equal(0, kit.Count("closeNativeBanner"));
    }

    [Fact]
    public void SceneBannersAreShownWhenTheirSceneLoads()
    {
        using var assets = new KitAssets(Channel.OPPO, isRefresh: true)
            .Placement("a", new { adType = "initBanner", adId = "a", showKey = "a", param = 81, isBannerRefreshForScene = true, sceneName = "Game" })
            .Placement("b", new { adType = "initBanner", adId = "b", showKey = "b", param = 82, isBannerRefreshForScene = true, sceneName = "Game" })
            .Placement("c", new { adType = "initBanner", adId = "c", showKey = "c", param = 83, isBannerRefreshForScene = true, sceneName = "Elsewhere" });
        using var kit = KitRun.Start(assets);

        // The start loads "Game", so its two banners are shown in the order they were placed, and
        // ShowBannerAble keeps the later one. The banner for "Elsewhere" stays out.
        Assert.Equal([81, 82], kit.Calls("showBanner").Select(c => (int)c.Args[0]!));
        Assert.Equal(("b", true), kit.Manager.ShowBannerAble);
        // Scene 1 matches neither scene name and adds nothing; returning to scene 0 shows both
        // banners again, making 4.
        kit.Runtime.LoadScene(1);
        Assert.Equal(2, kit.Count("showBanner"));
        kit.Runtime.LoadScene(0);
        Assert.Equal(4, kit.Count("showBanner"));
    }

    [Fact]
    public void TheBackKeyAsksTheSdkToQuit()
    {
        using var assets = new KitAssets(Channel.OPPO);
        using var kit = KitRun.Start(assets);
        // The key is pressed before the tick so that this frame reads it.
        kit.Runtime.Scripted!.PressKey(Key.Escape);

        kit.Runtime.Tick();

        Assert.Equal(1, kit.Count("onQuitGame"));
        Assert.Empty(kit.Calls("onQuitGame")[0].Args);
    }
}
