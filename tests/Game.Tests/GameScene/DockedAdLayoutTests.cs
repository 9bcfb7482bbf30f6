/*
 * Runs the game scene in a landscape and a portrait window, puts simulated ads up by calling the
 * SDK's activity directly, and checks layout, input and drawing order against the screen report.
 * Run holds the runtime, device and assets of one test, and its Show brings an ad up. UnderTheAd
 * turns the reported rectangles into lines that name each overlap, while the input tests tap or
 * press at positions taken from the same report.
 */
using System.Numerics;
using KBZAdManager;
using KBZType;
using Ringblade.Game.Tests.Ads;

namespace Ringblade.Game.Tests.GameScene;

/// <summary>
/// The game scene on the simulated device at a window size of its own, with the OPPO channel's kit and no
/// placements, so that the only ads up are those a test shows through the SDK's activity.
/// </summary>
public sealed class DockedAdLayoutTests
{
    private sealed class Run : IDisposable
    {
        private readonly KitAssets _assets = new(Channel.OPPO);

        public Run(int width, int height)
        {
            Log.EchoToConsole = false;
            Device = new SimulatedAndroidDevice();
            Runtime = new HeadlessRuntime(new RuntimeOptions
            {
                Scenes = GameScenes.BuildList(),
                HookAssemblies = [typeof(GameScenes).Assembly],
                Device = Device,
                AssetsRoot = _assets.Root,
                Seed = GameSceneRun.Seed,
                ScreenWidth = width,
                ScreenHeight = height,
            });
            // The first frame builds the level and brings the menu up, so a test can click and
            // measure as soon as the constructor returns.
            Runtime.Tick();
            Activity = new NativeClass(Platform.Device.PlayerClassName).GetStatic<NativeObject>("currentActivity");
        }

        public HeadlessRuntime Runtime { get; }
        public SimulatedAndroidDevice Device { get; }
        public NativeObject Activity { get; }
        public UIManager Hud => UIManager.instance!;

        /// <summary>
        /// Init and show must be given the same id: 40 plus the kind's number, which keeps the ids
        /// of two kinds apart when both are up. A kind without an arm of its own, such as
        /// RewardVideo, is shown as a rewarded video. Frames run after each call, so the ad can be
        /// measured on return.
        /// </summary>
        public void Show(SimulatedAdKind kind)
        {
            (string init, string show) = kind switch
            {
                SimulatedAdKind.Banner => ("initBanner", "showBanner"),
                SimulatedAdKind.NativeBanner => ("initNativeBanner", "showNativeBanner"),
                SimulatedAdKind.Icon => ("initSpecAd", "showSpecAd"),
                SimulatedAdKind.NativePatch => ("initNativePatch", "showNativePatch"),
                SimulatedAdKind.Interstitial => ("initInterstitialAd", "showInterstitialAd"),
                _ => ("initRewardVideo", "showRewardVideo"),
            };
            Activity.Call(init, "id", "", 40 + (int)kind, -1);
            Runtime.RunFrames(2);
            Activity.Call(show, 40 + (int)kind);
            Runtime.RunFrames(2);
        }

        public bool Click(string name) => Runtime.GetSystem<UiEventSystem>().Click(name);

        public ScreenElement[] Screen() => ScreenReport.Of(Runtime).ToArray();

        public void Dispose()
        {
            // The runtime goes first, because it was started on the root that _assets owns.
            Runtime.Dispose();
            _assets.Dispose();
        }
    }

    /// <summary>
    /// Gives an area, not a distance: rectangles that share a strip 100 wide and 0.004 high give
    /// 0.4, which stays within the 0.5 the caller lets pass.
    /// </summary>
    private static float Overlap(Rect a, Rect b)
    {
        Rect o = a.Intersection(b);
        return o.Width * o.Height;
    }

    /// <summary>
    /// One edge is enough, with half a unit of tolerance: in a window 1280 wide, an XMax of 1279.6
    /// still counts as touching.
    /// </summary>
    private static bool TouchesAnEdge(Rect r, int width, int height) =>
        r.X <= 0.5f || r.Y <= 0.5f || r.XMax >= width - 0.5f || r.YMax >= height - 0.5f;

    /// <summary>What of the game and the kit lies under the docked ad now, one line each; the ad must be up and at an edge.</summary>
    private static IEnumerable<string> UnderTheAd(Run run, string screen, SimulatedAdKind kind, int width, int height)
    {
        ScreenElement[] elements = run.Screen();
        string adName = "ad:" + kind;
        ScreenElement[] ads = elements.Where(e => e.Name == adName).ToArray();
        // An ad that is absent, doubled or away from the edges is a problem in itself. Without
        // this check a screen with no ad would have nothing to overlap and would pass.
        if (ads.Length != 1 || !TouchesAnEdge(ads[0].Rect, width, height))
        {
            yield return $"{screen}: {adName} is not up once at an edge ({string.Join(", ", ads.Select(a => a.Rect))})";
            yield break;
        }
        foreach (ScreenElement e in elements)
        {
            // Ads are left out, so the ad is not reported as lying under itself, nor is another ad
            // beside it.
            if (e.Kind != ScreenElementKind.Ad && Overlap(e.Rect, ads[0].Rect) > 0.5f)
                yield return $"{screen}: {e.KindName} {e.Name} \"{e.Text}\" {e.Rect} lies under {adName} {ads[0].Rect}";
        }
    }

    [Theory]
    [InlineData(SimulatedAdKind.Banner, 1280, 720)]
    [InlineData(SimulatedAdKind.Banner, 720, 1280)]
    [InlineData(SimulatedAdKind.NativeBanner, 1280, 720)]
    [InlineData(SimulatedAdKind.NativeBanner, 720, 1280)]
    [InlineData(SimulatedAdKind.Icon, 1280, 720)]
    [InlineData(SimulatedAdKind.Icon, 720, 1280)]
    [InlineData(SimulatedAdKind.NativePatch, 1280, 720)]
    [InlineData(SimulatedAdKind.NativePatch, 720, 1280)]
    public void OnNoScreenDoesAControlATextANoticeOrTheToastLieUnderADockedAd(SimulatedAdKind kind, int width, int height)
    {
        using var run = new Run(width, height);
        run.Show(kind);
        // Problems are gathered over all nine screens and asserted once at the end, so one failure
        // shows each screen that has any.
        var problems = new List<string>();
        // UnderTheAd is an iterator and reads the screen only when enumerated. AddRange enumerates
        // it at once, so each Walk measures the screen as it stands at that call.
        void Walk(string screen) => problems.AddRange(UnderTheAd(run, screen, kind, width, height));

        Walk("menu");
        run.Click("SettingsButton");
        run.Runtime.RunSeconds(1);
        Walk("settings");
        // The same button shuts the settings panel again, so that the notices are measured without
        // it.
        run.Click("SettingsButton");
        run.Runtime.RunSeconds(1);
        Assert.True(run.Click("PrivacyButton"));
        run.Runtime.RunSeconds(0.5);
        Walk("privacy notice");
        Assert.True(run.Click("Close"));
        Assert.True(run.Click("AgeButton"));
        run.Runtime.RunSeconds(0.5);
        Walk("age notice");
        Assert.True(run.Click("Close"));
        KBZGlobal.ShowToast("Advertisement request failed");
        run.Runtime.RunSeconds(0.3);
        Walk("toast");
        // The toast was measured 0.3 s after it was asked for; these 3 s give it time to go before
        // the next screen.
        run.Runtime.RunSeconds(3);
        // The press stays down while the gameplay screen is measured and is released only after
        // that.
        run.Runtime.Scripted!.Press();
        run.Runtime.RunSeconds(0.3);
        Walk("gameplay");
        run.Runtime.Scripted!.Release();
        // From here on the panels are opened directly instead of by playing. The wait runs past
        // GiveUpDelay so that the give-up button is up and measured too.
        run.Hud.continuePanel!.SetActive(true);
        run.Runtime.RunSeconds(ContinueController.GiveUpDelay + 0.2);
        Walk("continue");
        run.Hud.continuePanel.SetActive(false);
        run.Hud.ShowWonPanel(3);
        // Switched on by hand, so that the prompt is measured without waiting for what shows it in
        // play.
        run.Hud.continueText1!.SetActive(true);
        run.Runtime.RunSeconds(0.5);
        Walk("won");
        run.Hud.wonPanel!.SetActive(false);
        run.Hud.ShowLostPanel();
        run.Hud.continueText!.SetActive(true);
        run.Runtime.RunSeconds(0.5);
        Walk("lost");

        Assert.Empty(problems);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void WithTheBannersUpATapAtThePrivacyButtonsListedCentreOpensTheNotice(int width, int height)
    {
        using var run = new Run(width, height);
        run.Show(SimulatedAdKind.Banner);
        run.Show(SimulatedAdKind.NativeBanner); // the two the OPPO menu shows, stacked
        // Read only after both banners are up, so that the tap goes where the layout puts the
        // button with them docked.
        Vector2 centre = run.Screen().Single(e => e.Name == MenuKitButtons.PrivacyButton).Rect.Center;

        run.Runtime.Scripted!.Tap(centre.X, centre.Y);
        run.Runtime.RunFrames(3);

        Assert.True(Objects.FindObjectOfType<KBZPrivacyPolicy>()?.SceneObject.ActiveInHierarchy == true);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void APressBesideTheBannerHoldsTheBladeAndOneOnTheBannerDoesNot(int width, int height)
    {
        using var run = new Run(width, height);
        run.Show(SimulatedAdKind.Banner);
        run.Runtime.Scripted!.Press();
        run.Runtime.RunFrames(2);
        run.Runtime.Scripted!.Release();
        run.Runtime.RunSeconds(0.5); // the first tap starts the level
        var controller = Objects.Find("Player")!.GetComponent<BladeController>()!;
        Rect banner = run.Screen().Single(e => e.Name == "ad:Banner").Rect;
        Rect play = run.Screen().Single(e => e.Name == "PlayArea").Rect;

        run.Runtime.Scripted!.Press(banner.Center);
        run.Runtime.RunFrames(3);
        // Read while the press is still down; the release and two more frames then keep this press
        // apart from the next one.
        float onTheBanner = controller.wantedSpeed;
        run.Runtime.Scripted!.Release(banner.Center);
        run.Runtime.RunFrames(2);
        // Y grows downwards, so this point lies 4 units above the play area's lower edge: with
        // YMax at 1180 the press lands at 1176.
        var beside = new Vector2(play.Center.X, play.YMax - 4f);
        run.Runtime.Scripted!.Press(beside);
        run.Runtime.RunFrames(3);

        Assert.Equal(0f, onTheBanner);
        Assert.True(play.YMax <= banner.Y + 0.5f, $"the play area {play} reaches under the banner {banner}");
        Assert.True(controller.wantedSpeed > 0f, "a press just above the banner did not drop the blade");
    }

    [Fact]
    public void FullScreenAdsDrawAboveTheGameAndTheKitAndTheToastAboveThem()
    {
        using var run = new Run(720, 1280);
        run.Show(SimulatedAdKind.Banner);
        run.Show(SimulatedAdKind.RewardVideo);
        KBZGlobal.ShowToast("Advertisement request failed");
        run.Runtime.RunFrames(2);

        string[] names = run.Screen().Select(e => e.Name).ToArray();

        Assert.DoesNotContain("ad:Banner", names);
        // The report's order is taken as the drawing order, so its last two names are what lies on
        // top: the video, then the toast.
        Assert.Equal(["ad:RewardVideo", "Toast"], names[^2..]);
        Assert.Contains(MenuKitButtons.PrivacyButton, names); // under the video, still laid out
    }
}
