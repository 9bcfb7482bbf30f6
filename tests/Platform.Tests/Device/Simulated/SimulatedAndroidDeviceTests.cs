/*
 * Runs the simulated Android device and its ad SDK through the same native calls the game makes. A
 * test starts a Run, initialises and shows ads by slot number through the activity, then advances
 * frames or seconds. Results are read in two places: the SDK's own state, and the callbacks that
 * SdkProbe heard as "method type slot". Callbacks arrive a frame later, so the tests tick before
 * they read the probe.
 */
namespace Ringblade.Platform.Tests.Device.Simulated;

public sealed class SimulatedAndroidDeviceTests
{
    /// <summary>
    /// One device, runtime and probe per test. The scene puts the probe on "SDKManager", the object
    /// that the callbacks are addressed to.
    /// </summary>
    private sealed class Run : IDisposable
    {
        public Run(SimulatedAdOptions? options = null, int width = 1280, int height = 720)
        {
            Log.EchoToConsole = false;
            Device = new SimulatedAndroidDevice(options);
            Runtime = new HeadlessRuntime(new RuntimeOptions
            {
                Scenes = [new SceneDefinition("Game", _ => new SceneObject("SDKManager").AddComponent<SdkProbe>())],
                Device = Device,
                ScreenWidth = width,
                ScreenHeight = height,
            });
            // Has to follow the runtime's construction: Platform.Device answers from the running
            // runtime, and the probe exists once the first scene is built.
            Activity = new NativeClass(Platform.Device.PlayerClassName).GetStatic<NativeObject>("currentActivity");
            Probe = Objects.FindObjectOfType<SdkProbe>()!;
        }

        public SimulatedAndroidDevice Device { get; }
        public HeadlessRuntime Runtime { get; }
        public NativeObject Activity { get; }
        public SdkProbe Probe { get; }
        public SimulatedAdSdk Sdk => Device.Sdk;

        public void Dispose() => Runtime.Dispose();
    }

    [Fact]
    public void ARewardedVideoIsReadyPlaysItsCountdownAndReportsCompletionThenClose()
    {
        using var run = new Run();
        run.Activity.Call("initRewardVideo", "945", "", 12, -1);
        run.Runtime.RunFrames(2);
        Assert.Equal(["onAdReady 40 12"], run.Probe.Heard);
        Assert.True(run.Sdk.Slots[12].Ready);

        run.Activity.Call("showRewardVideo", 12);
        var ad = run.Sdk.Find(SimulatedAdKind.RewardVideo)!;
        Assert.False(ad.Closable);
        // Set to zero so that the countdown can advance on real time alone.
        Time.TimeScale = 0; // the game pauses; the video plays on
        // The two waits straddle the default countdown: at 4.9 s the ad is still locked, at 5.1 s
        // it is complete and closable.
        run.Runtime.RunSeconds(4.9);
        Assert.Equal(["onAdReady 40 12", "onAdShow 40 12"], run.Probe.Heard);
        run.Runtime.RunSeconds(0.2);
        Assert.True(ad.Closable);
        Assert.Equal("onAdComplete 40 12", run.Probe.Heard[^1]);

        // Goes through the UI event system like a player's tap, so the button must really be there
        // and clickable.
        Assert.True(run.Runtime.GetSystem<UiEventSystem>().Click("AdClose"));
        run.Runtime.RunFrames(2);

        // Closing makes the slot load again by itself, so a second ready report follows the close.
        Assert.Equal(["onAdClose 40 12", "onAdReady 40 12"], run.Probe.Heard[^2..]);
        Assert.Empty(run.Sdk.Shown);
    }

    /// <summary>
    /// The last column is the type code in the reports. The kinds with an empty code report their
    /// show with an empty type and do not report a close.
    /// </summary>
    [Theory]
    [InlineData("initInterstitialAd", "showInterstitialAd", SimulatedAdKind.Interstitial, "30")]
    [InlineData("initNativeInterstitialAd", "showNativeInterstitialAd", SimulatedAdKind.NativeInterstitial, "61")]
    [InlineData("initNativeBanner", "showNativeBanner", SimulatedAdKind.NativeBanner, "60")]
    [InlineData("initNativePatch", "showNativePatch", SimulatedAdKind.NativePatch, "80")]
    [InlineData("initBanner", "showBanner", SimulatedAdKind.Banner, "")]
    [InlineData("initSpecAd", "showSpecAd", SimulatedAdKind.Icon, "")]
    [InlineData("initFullVideo", "showFullVideo", SimulatedAdKind.FullVideo, "")]
    public void EachKindShowsAnOverlayThatThePlayerCloses(string init, string show, SimulatedAdKind kind, string code)
    {
        using var run = new Run();
        run.Activity.Call(init, "id", "open", 5, -1);
        // No frame passes between init and show: with the default options a slot is ready at once.
        run.Activity.Call(show, 5);
        var ad = Assert.Single(run.Sdk.Shown);
        Assert.Equal(kind, ad.Kind);
        Assert.True(ad.View!.ActiveInHierarchy);

        // Stands for the player's close, which is reported; a close called by the game is not.
        run.Sdk.Close(ad);
        run.Runtime.RunFrames(2);

        var expected = code.Length > 0 ? new[] { $"onAdShow {code} 5", $"onAdClose {code} 5" } : [$"onAdShow  5"];
        Assert.Equal(expected, run.Probe.Heard);
        Assert.Empty(run.Sdk.Shown);
        Assert.False(Objects.IsAlive(ad.View));
    }

    [Theory]
    [InlineData("initInterstitialAd", "showInterstitialAd", 1280, 720)]
    [InlineData("initNativeInterstitialAd", "showNativeInterstitialAd", 1280, 720)]
    [InlineData("initNativeInterstitialAd", "showNativeInterstitialAd", 540, 960)]
    [InlineData("initNativePatch", "showNativePatch", 540, 960)]
    [InlineData("initNativeBanner", "showNativeBanner", 540, 960)]
    [InlineData("initBanner", "showBanner", 540, 960)]
    [InlineData("initSpecAd", "showSpecAd", 1280, 720)]
    [InlineData("initFullVideo", "showFullVideo", 1280, 720)]
    public void AnAdsCloseButtonLeavesItsTitleFreeAndItsCardKeepsAMarginToTheScreen(string init, string show, int width, int height)
    {
        using var run = new Run(width: width, height: height);
        run.Activity.Call(init, "id", "open", 5, -1);
        run.Activity.Call(show, 5);
        SceneObject view = Assert.Single(run.Sdk.Shown).View!;
        // The close button stays hidden until the close delay is over, so it is measured just
        // after that.
        run.Runtime.RunSeconds(run.Device.Options.CloseDelay + 0.1);

        Rect close = ScreenRectOf(view, "AdClose");
        Rect title = ScreenRectOf(view, "Title");
        Assert.False(Overlap(close, title), $"the close button {close} covers the title {title}");
        // Views without a "Card" skip the margin check. With a card on a screen 540 wide, the left
        // edge must be at 16 or more and the right edge at 524 or less.
        if (view.Transform.Find("Card") is Transform card)
        {
            Rect box = ((RectTransform)card).GetScreenRect();
            Assert.InRange(box.X, 16f, width);
            Assert.InRange(box.X + box.Width, 0f, width - 16f);
            Assert.InRange(box.Y, 16f, height);
        }
    }

    /// <summary>
    /// First throws when no element has the name, so a missing button or title fails the test.
    /// </summary>
    private static Rect ScreenRectOf(SceneObject view, string name) =>
        ((RectTransform)view.GetComponentsInChildren<RectTransform>().First(r => r.Name == name)).GetScreenRect();

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch do not overlap: one ending at x
    /// = 10 and one starting there are apart.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void AFullScreenAdHidesTheDockedOnesUntilItClosesAndTheScreenListNamesEachViewWhole(int width, int height)
    {
        using var run = new Run(width: width, height: height);
        run.Activity.Call("initBanner", "id", "", 5, -1);
        run.Activity.Call("initSpecAd", "id", "", 6, -1);
        run.Activity.Call("showBanner", 5);
        run.Activity.Call("showSpecAd", 6);
        run.Runtime.Tick();
        // Names and insets are read in each phase and compared at the end, because the next show
        // or close changes what the device reports.
        string[] docked = Names(run);
        ScreenInsets dockedInsets = run.Device.ScreenInsets;

        // Slot 8 had no init; a full-screen video can do without one.
        run.Activity.Call("showFullVideo", 8);
        run.Runtime.Tick();
        string[] whileFull = Names(run);
        ScreenInsets fullInsets = run.Device.ScreenInsets;
        run.Sdk.Close(run.Sdk.Find(SimulatedAdKind.FullVideo)!);
        run.Runtime.Tick();

        Assert.Equal(["ad:Banner", "ad:Icon"], docked);
        Assert.Equal(["ad:FullVideo"], whileFull);
        Assert.Equal(docked, Names(run));
        // The docked banner takes room at the bottom of the screen. A full-screen ad hides it, so
        // the insets must drop to none and come back with it.
        Assert.True(dockedInsets.Bottom > 0f && fullInsets.IsNone, $"{dockedInsets} then {fullInsets}");
        Assert.Equal(dockedInsets, run.Device.ScreenInsets);
    }

    private static string[] Names(Run run) => ScreenReport.Of(run.Runtime).ToArray().Select(e => e.Name).ToArray();

    [Fact]
    public void OverlaysSitOnTopOfEverythingAndOutliveSceneLoads()
    {
        using var run = new Run();
        run.Activity.Call("initBanner", "id", "", 5, -1);
        run.Activity.Call("showBanner", 5);

        // Reloads the running scene, which replaces the scene's own objects; the ad's canvas and
        // the shown banner must still be there.
        run.Runtime.LoadScene(0);

        var canvas = Objects.Find("SimulatedAdSdk")!.GetComponent<Canvas>()!;
        Assert.True(canvas.SortOrder >= 32000);
        Assert.True(run.Sdk.Shown[0].View!.ActiveInHierarchy);
    }

    [Fact]
    public void TheGameClosingAnAdRemovesItWithoutAReport()
    {
        using var run = new Run();
        run.Activity.Call("initNativeBanner", "id", "", 5, -1);
        run.Activity.Call("showNativeBanner", 5);
        // The same kind reports "onAdClose 60 5" when the player closes it; here the show must
        // remain the sole report.
        run.Activity.Call("closeNativeBanner", 5);
        run.Runtime.RunFrames(2);

        Assert.Empty(run.Sdk.Shown);
        Assert.Equal(["onAdShow 60 5"], run.Probe.Heard);
    }

    [Theory]
    [InlineData("showNativeInterstitialAd", 5, "onAdFailed 61 5")] // never initialised
    [InlineData("showInterstitialAd", 6, "onAdFailed 30 6")] // initialised as another kind
    public void AShowOfASlotThatWasNotInitialisedFails(string show, int slot, string expected)
    {
        using var run = new Run();
        // Slot 6 is set up as a native patch and then asked for as an interstitial, while slot 5
        // is not set up at all. The failure carries the code of the kind that was asked for, 30 or
        // 61.
        run.Activity.Call("initNativePatch", "id", "", 6, -1);

        run.Activity.Call(show, slot);
        run.Runtime.RunFrames(2);

        Assert.Equal([expected], run.Probe.Heard);
        Assert.Empty(run.Sdk.Shown);
    }

    [Fact]
    public void AFullScreenVideoPlaysWithoutAnInit()
    {
        using var run = new Run();

        run.Activity.Call("showFullVideo", 8);
        run.Runtime.RunFrames(2);

        Assert.Equal(SimulatedAdKind.FullVideo, Assert.Single(run.Sdk.Shown).Kind);
        Assert.Equal(["onAdShow  8"], run.Probe.Heard);
    }

    [Fact]
    public void AFailingKindAnswersEveryShowWithAFailure()
    {
        using var run = new Run(new SimulatedAdOptions { FailKinds = [SimulatedAdKind.NativeInterstitial, SimulatedAdKind.RewardVideo] });
        run.Activity.Call("initNativeInterstitialAd", "id", "", 5, -1);
        run.Activity.Call("initRewardVideo", "id", "", 6, -1);
        // Gives a ready report time to arrive; the expected list shows that a failing kind sends
        // none.
        run.Runtime.RunFrames(2);

        run.Activity.Call("showNativeInterstitialAd", 5);
        run.Activity.Call("showRewardVideo", 6);
        run.Runtime.RunFrames(2);

        Assert.Equal(["onAdFailed 61 5", "onAdFailed 40 6"], run.Probe.Heard);
        Assert.Empty(run.Sdk.Shown);
    }

    [Fact]
    public void ADelayedReadyMakesAnEarlyShowFail()
    {
        using var run = new Run(new SimulatedAdOptions { ReadyDelay = 2f });
        run.Activity.Call("initRewardVideo", "id", "", 6, -1);
        run.Runtime.RunSeconds(1);
        // One second in, the slot still has a second to go, so the show fails. The failure does
        // not cancel the loading: the ready report follows by 2.1 s.
        run.Activity.Call("showRewardVideo", 6);
        run.Runtime.RunSeconds(1.1);

        Assert.Equal(["onAdFailed 40 6", "onAdReady 40 6"], run.Probe.Heard);
    }

    [Fact]
    public void AnAutoCloseEndsAdsOnRealTimeOnceTheyCanBeClosed()
    {
        using var run = new Run(new SimulatedAdOptions { AutoCloseAfter = 1f, CloseDelay = 2f });
        run.Activity.Call("initInterstitialAd", "id", "", 5, -1);
        run.Activity.Call("initRewardVideo", "id", "", 6, -1);
        run.Runtime.RunFrames(2);
        // With game time stopped, just real time can end the ads.
        Time.TimeScale = 0;
        run.Activity.Call("showInterstitialAd", 5);
        run.Activity.Call("showRewardVideo", 6);

        // At 1.1 s the auto-close time is over but the close delay of 2 s is not, so the
        // interstitial must stay. By 3.1 s it is gone, while the rewarded video is still in its
        // countdown of 5 s; by 8.1 s that has completed and closed too.
        run.Runtime.RunSeconds(1.1);
        SimulatedAd interstitial = run.Sdk.Find(SimulatedAdKind.Interstitial)!;
        Assert.False(interstitial.Closable || interstitial.View!.Transform.Find("AdClose")!.SceneObject.ActiveSelf, "the close came before its delay");
        run.Runtime.RunSeconds(2);
        Assert.Equal([SimulatedAdKind.RewardVideo], run.Sdk.Shown.Select(a => a.Kind));
        run.Runtime.RunSeconds(5);

        Assert.Empty(run.Sdk.Shown);
        // Filtered to closes and completions, since show and ready reports lie in between.
        Assert.Equal(["onAdClose 30 5", "onAdComplete 40 6", "onAdClose 40 6"], run.Probe.Heard.Where(h => h.Contains("Close") || h.Contains("Complete")));
    }

    [Fact]
    public void TheVibratorKeepsOnlyItsLatestVibrationsButCountsThemAll()
    {
        using var run = new Run();
        var vibrator = run.Activity.Call<NativeObject>("getSystemService", "vibrator");

        // Sends durations 1 to Kept + 10. The ten oldest drop out, so the kept list runs from 11
        // to Kept + 10, while the count includes them all.
        for (long ms = 1; ms <= SimulatedVibrator.Kept + 10; ms++)
            vibrator.Call("vibrate", ms);

        IReadOnlyList<long[]> kept = run.Device.Vibrator.Vibrations;
        Assert.Equal((SimulatedVibrator.Kept + 10, SimulatedVibrator.Kept), (run.Device.Vibrator.VibrationCount, kept.Count));
        Assert.Equal([11L], kept[0]);
        Assert.Equal([(long)SimulatedVibrator.Kept + 10], kept[^1]);
    }

    [Fact]
    public void TheVibratorRecordsAndFlashesItsIndicator()
    {
        using var run = new Run();
        var vibrator = run.Activity.Call<NativeObject>("getSystemService", "vibrator");

        vibrator.Call("vibrate", 10L);
        // The pattern alternates waits and buzzes: 0 wait, 200 buzz, 100 wait, 300 buzz. The
        // buzzes add up to 500 ms, so the indicator is lit at 0.4 s and dark at 0.6 s.
        vibrator.Call("vibrate", new long[] { 0, 200, 100, 300 }, -1);
        vibrator.Call("cancel");

        Assert.Equal([[10L], [0L, 200L, 100L, 300L]], run.Device.Vibrator.Vibrations);
        Assert.Equal(1, run.Device.Vibrator.CancelCount);
        var indicator = Objects.Find("VibrationIndicator")!;
        run.Runtime.RunSeconds(0.4);
        Assert.True(indicator.ActiveSelf); // the pattern buzzes for 500 ms
        run.Runtime.RunSeconds(0.2);
        Assert.False(indicator.ActiveSelf);
    }

    [Fact]
    public void ItReportsAndroidAndTheChosenLanguage()
    {
        using var run = new Run(new SimulatedAdOptions { SystemLanguage = "ChineseSimplified" });

        Assert.True(Platform.Device.IsAndroid);
        Assert.Equal("ChineseSimplified", Platform.Device.SystemLanguage);
        Assert.False(run.Activity.IsNull);
    }

    [Fact]
    public void MalformedCallsAreLoggedAndIgnored()
    {
        using var run = new Run();

        // The first three calls are the malformed ones: an argument list that does not fit, a text
        // where the slot number belongs, and an unknown method. Each leaves one log line and no
        // slot. The last two are valid and raise the quit and more-games counters.
        run.Activity.Call("initBanner", "id", 5);
        run.Activity.Call("showBanner", "five");
        run.Activity.Call("dance");
        run.Activity.Call("onQuitGame");
        run.Activity.Call("jump", 3);

        Assert.Empty(run.Sdk.Slots);
        Assert.Equal(1, run.Sdk.QuitRequests);
        Assert.Equal(1, run.Sdk.MoreGamesRequests);
        Assert.Equal(3, run.Runtime.LogLines.Count(l => l.StartsWith("simulated SDK:", StringComparison.Ordinal)));
    }
}
