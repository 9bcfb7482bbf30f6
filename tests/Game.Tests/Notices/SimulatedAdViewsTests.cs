/*
 * Tests the ad views that the game scene carries when the device is not Android: their pictures,
 * their hidden start, how they close and where the banner lies. Most tests start a run through
 * OffAndroid, find the KBZTestAds component by type and call its show methods directly. The close
 * tests then press the views' own buttons or go through the manager, and check which views went
 * inactive and what the manager's object was told.
 */
using System.Numerics;
using KBZAdManager;
using KBZType;
using Ringblade.Game.Tests.Game;

namespace Ringblade.Game.Tests.Notices;

public sealed class SimulatedAdViewsTests
{
    /// <summary>Hears what the manager's object is sent, beside the manager.</summary>
    private sealed class CloseSpy : Behaviour
    {
        public readonly List<string> Closes = new();

        /// <summary>
        /// Nothing here calls this method directly: it is reached by its name and string parameter,
        /// so renaming it would leave Closes empty.
        /// </summary>
        public void NativeInterstitialClose(string param) => Closes.Add(param);
    }

    private static FlowRun OffAndroid() => FlowRun.Start(Channel.NONE, device: new RecordingDevice(isAndroid: false));

    [Fact]
    public void OffAndroidTheGameSceneCarriesTheFourViewsWithPicturesOfOurOwn()
    {
        using var run = OffAndroid();
        var ads = Objects.FindObjectOfType<KBZTestAds>()!;

        Assert.NotEqual("KBZTestAds", ads.SceneObject.Name);
        Assert.NotNull(ads.nativeBanner!.GetComponent<Image>());
        // The interstitial's picture sits on its Panel child, while the other three views carry
        // theirs on the root.
        Assert.NotNull(ads.nativeInterstitial!.Transform.Find("Panel")!.SceneObject.GetComponent<Image>());
        Assert.NotNull(ads.nativePatch!.GetComponent<Image>());
        Assert.NotNull(ads.fullVideo!.GetComponent<Image>());
        Assert.All(new[] { ads.nativeBanner, ads.nativeInterstitial, ads.nativePatch, ads.fullVideo }, view => Assert.False(view.ActiveSelf));
        Assert.True(ads.ads.Count >= 4);
        Assert.Equal(ads.ads.Count, ads.ads.Distinct().Count());
        ads.ShowFullVideo();
        // One opaque pixel that is not black is enough for a picture to pass; a fully transparent
        // or all-black picture fails.
        Assert.All(ads.ads.Take(4), picture => Assert.Contains(picture.Pixels!, pixel => pixel.A == 255 && pixel.R + pixel.G + pixel.B > 0));
    }

    [Fact]
    public void OnAndroidTheSdkShowsItsOwnAndAReloadKeepsOneSetOfViews()
    {
        // The using statement covers only this assertion, so the first run is disposed before the
        // second one starts.
        using (var android = FlowRun.Start(Channel.NONE))
            Assert.Null(Objects.FindObjectOfType<KBZTestAds>());

        using var run = OffAndroid();
        run.Runtime.LoadScene(0);
        run.Runtime.Tick();
        // Fails both when the reload loses the component and when it leaves a second one.
        Assert.Single(Objects.FindObjectsOfType<KBZTestAds>());
    }

    [Fact]
    public void EachViewsCloseCrossHidesItAndOnlyTheInterstitialReportsItsLatestSlot()
    {
        using var run = OffAndroid();
        var ads = Objects.FindObjectOfType<KBZTestAds>()!;
        var spy = run.Kit.Manager.SceneObject.AddComponent<CloseSpy>();
        var ran = new List<int>();
        run.Kit.Manager.nativeInterstitialCloseDict[15] = () => ran.Add(15);
        ads.ShowNativeBanner();
        ads.ShowNativePatch();
        ads.ShowFullVideo();
        ads.ShowNativeInterstitial(12);
        // Slot 15 is shown over slot 12 without a close between them, so the single close that
        // follows must report 15 and not 12.
        ads.ShowNativeInterstitial(15);

        foreach (SceneObject view in new[] { ads.nativeBanner!, ads.nativePatch!, ads.fullVideo!, ads.nativeInterstitial! })
        {
            Assert.True(view.ActiveSelf);
            // Single also requires that each view has exactly one button named Close.
            view.GetComponentsInChildren<Button>().Single(b => b.Name == "Close").OnClick.Invoke();
            Assert.False(view.ActiveSelf);
        }

        // Four views were closed but one message arrived, so the banner, the patch and the video
        // report nothing.
        Assert.Equal(["15"], spy.Closes);
        Assert.Equal([15], ran);
    }

    [Fact]
    public void TheManagersRotatingBannerCloseReachesTheGameScenesViews()
    {
        using var assets = new Ads.KitAssets(Channel.OPPO, isRefresh: true)
            .Placement("flo", new { adType = "initNativeBanner", adId = "f", showKey = "flo" }, "OPPOData");
        using var kit = Ads.KitRun.Start(assets, new RecordingDevice(isAndroid: false), _ => global::Ringblade.GameScene.BuildFlow(null, null, null));
        kit.Runtime.Tick();
        var ads = Objects.FindObjectOfType<KBZTestAds>()!;
        KBZGlobal.StartAds().CallRefreshBanner("flo", true);
        // Shown by hand, so that the last assertion sees a visible banner being hidden and not one
        // that never appeared.
        ads.ShowNativeBanner();

        KBZGlobal.StartAds().CallRefreshBanner("flo", false);

        Assert.False(ads.nativeBanner!.ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(720, 1280, false)]
    public void TheBannerIsAStripAtTheBottomCentreOnALandscapeScreenAndFullWidthOtherwise(int width, int height, bool landscape)
    {
        using var run = OffAndroid();
        // The screen size is set before the banner is shown, and the tick comes before its
        // rectangle is read.
        run.Runtime.ScreenWidth = width;
        run.Runtime.ScreenHeight = height;
        var ads = Objects.FindObjectOfType<KBZTestAds>()!;

        ads.ShowNativeBanner();
        run.Runtime.Tick();

        var rect = (RectTransform)ads.nativeBanner!.Transform;
        Assert.Equal(landscape ? new Vector2(0.5f, 0f) : Vector2.Zero, rect.AnchorMin);
        Assert.Equal(landscape ? new Vector2(1000, 150) : new Vector2(0, 180), rect.SizeDelta);
        // Y plus Height is the bottom edge counted from the top of the screen, so it must meet the
        // screen height to within half a pixel.
        Assert.Equal(0f, rect.GetScreenRect().Y + rect.GetScreenRect().Height - height, 0.5f);
        ads.SceneObject.SendMessage("CloseNativeBanner");
        Assert.False(ads.nativeBanner.ActiveSelf);
    }
}
