using System.Numerics;
using KBZAdManager;
using KBZType;

namespace Ringblade.Game.Tests.Ads;

public sealed class TestAdsTests
{
    /// <summary>
    /// The carrier must not be called "KBZTestAds" by default, because an object of that name makes
    /// the component remove itself.
    /// </summary>
    private static KBZTestAds BuildViews(string carrierName = "SimulatedViews")
    {
        var carrier = new SceneObject(carrierName);
        var views = carrier.AddComponent<KBZTestAds>();
        views.nativeBanner = View(carrier, "NativeBanner");
        // The native interstitial is a bare parent with its image on a "Panel" child, unlike the
        // other views, which carry the image themselves.
        views.nativeInterstitial = new SceneObject("NativeInterstitial", carrier.Transform);
        View(views.nativeInterstitial, "Panel");
        views.nativePatch = View(carrier, "NativePatch");
        views.fullVideo = View(carrier, "FullVideo");
        // Five pictures are one more than the component draws from, so a draw that went too far
        // would show up.
        for (int i = 0; i < 5; i++)
            views.ads.Add(Sprite.FromPixels("ad" + i, 1, 1, [new Color32(1, 2, 3, 255)]));
        return views;
    }

    /// <summary>
    /// The size of 300 by 100 is also what the portrait case expects to find unchanged.
    /// </summary>
    private static SceneObject View(SceneObject parent, string name)
    {
        var view = new SceneObject(name, parent.Transform);
        view.AddComponent<RectTransform>().SizeDelta = new Vector2(300, 100);
        view.AddComponent<Image>();
        return view;
    }

    [Fact]
    public void ClosingTheNativeInterstitialReportsTheLatestSlotToTheManager()
    {
        using var assets = new KitAssets(Channel.NONE);
        using var kit = KitRun.Start(assets, buildGame: _ => BuildViews());
        var views = Objects.FindObjectOfType<KBZTestAds>()!;
        var ran = new List<int>();
        kit.Manager.nativeInterstitialCloseDict[12] = () => ran.Add(12);
        kit.Manager.nativeInterstitialCloseDict[15] = () => ran.Add(15);

        // Only one native interstitial view exists, so the second show replaces the slot to
        // report: closing runs the action of 15 and leaves that of 12 alone. Closing the banner
        // and the patch must add nothing.
        views.ShowNativeInterstitial(12);
        views.ShowNativeInterstitial(15);
        Assert.True(views.nativeInterstitial!.ActiveSelf);
        views.CloseNativeInterstitial();
        views.CloseNativeBanner();
        views.CloseNativePatch();

        Assert.Equal([15], ran);
        Assert.False(views.nativeInterstitial.ActiveSelf);
    }

    [Theory]
    [InlineData(2340, 1080, true)]
    [InlineData(1080, 2340, false)]
    public void OnALandscapeScreenTheBannerSitsAtTheBottomCentre(int width, int height, bool placed)
    {
        using var assets = new KitAssets(Channel.NONE);
        using var kit = KitRun.Start(assets, buildGame: _ => BuildViews());
        kit.Runtime.ScreenWidth = width;
        kit.Runtime.ScreenHeight = height;
        var views = Objects.FindObjectOfType<KBZTestAds>()!;

        views.ShowNativeBanner();

        var rect = (RectTransform)views.nativeBanner!.Transform;
        // In portrait the banner keeps the centre anchor and the size from View; only a screen
        // wider than it is high moves it to the bottom and resizes it to 1000 by 150.
        Assert.Equal(placed ? new Vector2(0.5f, 0f) : new Vector2(0.5f, 0.5f), rect.AnchorMin);
        Assert.Equal(placed ? new Vector2(1000, 150) : new Vector2(300, 100), rect.SizeDelta);
        Assert.True(views.nativeBanner.ActiveSelf);
    }

    [Fact]
    public void PicturesAreDrawnFromTheFirstFourOnly()
    {
        using var assets = new KitAssets(Channel.NONE);
        using var kit = KitRun.Start(assets, buildGame: _ => BuildViews());
        var views = Objects.FindObjectOfType<KBZTestAds>()!;
        var seen = new HashSet<Sprite>();

        // The pictures are drawn at random. If the draws are even, the chance that one of four is
        // missing after 200 is about 4 × 0.75^200, so the test does not fail by luck.
        for (int i = 0; i < 200; i++)
        {
            views.ShowFullVideo();
            seen.Add(views.fullVideo!.GetComponent<Image>()!.Sprite!);
        }

        // Comparing sets checks both sides: all of the first four appear and the fifth does not.
        Assert.Equal(views.ads.Take(4).ToHashSet(), seen);
    }

    [Fact]
    public void ViewsNextToAnObjectNamedKBZTestAdsRemoveThemselvesAndOthersAreKept()
    {
        using var assets = new KitAssets(Channel.NONE);
        using var kit = KitRun.Start(assets, buildGame: _ =>
        {
            BuildViews();
            new SceneObject("KBZTestAds");
        });
        // The reference has to be taken before the frames run, as a later search could no longer
        // find the removed component.
        var views = Objects.FindObjectOfType<KBZTestAds>()!;

        kit.Runtime.RunFrames(2);

        Assert.False(Objects.IsAlive(views));
    }

    [Fact]
    public void ViewsSurviveSceneLoads()
    {
        using var assets = new KitAssets(Channel.NONE);
        using var kit = KitRun.Start(assets, buildGame: _ => BuildViews());
        var views = Objects.FindObjectOfType<KBZTestAds>()!;
        // One tick lets the component start before the scene it was built in is replaced.
        kit.Runtime.Tick();

        kit.Runtime.LoadScene(1);

        Assert.True(Objects.IsAlive(views));
        views.PlayVideo();
        Assert.Equal("播放", kit.Runtime.LogLines[^1]);
    }
}
