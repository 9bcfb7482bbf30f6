using System.Numerics;
using KBZAdManager;

namespace Ringblade;

/// <summary>
/// The simulated ad views of runs off Android, on a canvas of their own above the kit's: a native banner
/// strip along the bottom (the landscape layout is the component's), a native interstitial card over a
/// dimmed screen, a native patch card and a full-screen video with a play sign. Each is marked as an ad
/// and has a close cross. The carrier is named "SimulatedAds": an object named "KBZTestAds" would make
/// the component remove its own.
/// </summary>
public static class TestAdsAuthoring
{
    public const string CarrierName = "SimulatedAds";
    public const int SortOrder = 950;

    private static readonly Color TagColor = new(1f, 0.8f, 0.3f);
    private static readonly Color CaptionBacking = new(0.06f, 0.06f, 0.09f, 0.88f);
    private const int CaptionSize = 34;

    /// <summary>The views with their pictures, or nothing on Android, where the SDK shows its own.</summary>
    public static KBZTestAds? Build()
    {
        if (Device.IsAndroid)
            return null;
        Canvas canvas = UiBuild.Canvas(CarrierName, SortOrder);
        var ads = canvas.SceneObject.AddComponent<KBZTestAds>();
        ads.ads.AddRange(TestAdPictures.Posters);
        Transform root = canvas.Transform;
        ads.nativeBanner = NativeBanner(root, ads);
        ads.nativeInterstitial = NativeInterstitial(root, ads);
        ads.nativePatch = NativePatch(root, ads);
        ads.fullVideo = FullVideo(root);
        MarkAd(ads.nativeBanner, "ad:NativeBanner");
        MarkAd(ads.nativeInterstitial, "ad:NativeInterstitial");
        MarkAd(ads.nativePatch, "ad:NativePatch");
        MarkAd(ads.fullVideo, "ad:FullVideo");
        return ads;
    }

    /// <summary>Full width along the bottom; a landscape screen gets the component's 1000 × 150 strip.</summary>
    private static SceneObject NativeBanner(Transform root, KBZTestAds ads)
    {
        var rect = UiBuild.Rect(root, "NativeBanner", UiBuild.Bottom, Vector2.Zero, new Vector2(0f, 180f));
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        Image picture = UiBuild.Image(rect, Color.White);
        picture.RaycastTarget = true;
        AdTag(rect, new Vector2(0f, 0.5f), new Vector2(55f, 0f));
        Caption(rect, "Simulated native banner", new Vector2(0f, 0.5f), new Vector2(430f, 0f), new Vector2(420f, 62f));
        Close(rect, new Vector2(1f, 0.5f), new Vector2(-50f, 0f), ads.CloseNativeBanner);
        return Hidden(rect);
    }

    private static SceneObject NativeInterstitial(Transform root, KBZTestAds ads)
    {
        Image dim = UiBuild.Backdrop(root, "NativeInterstitial", HudStyle.Dim);
        Image panel = UiBuild.Image(dim.Transform, "Panel", UiBuild.Center, new Vector2(0f, 30f), new Vector2(900f, 600f), Color.White);
        panel.RaycastTarget = true;
        AdTag(panel.Transform, new Vector2(0f, 1f), new Vector2(40f, -26f));
        Caption(panel.Transform, "Simulated native interstitial", new Vector2(0.5f, 0f), new Vector2(0f, -50f), new Vector2(640f, 64f));
        Close(panel.Transform, UiBuild.TopRight, new Vector2(-44f, -44f), ads.CloseNativeInterstitial);
        return Hidden(dim.RectTransform);
    }

    private static SceneObject NativePatch(Transform root, KBZTestAds ads)
    {
        Image patch = UiBuild.Image(root, "NativePatch", UiBuild.Center, new Vector2(0f, -60f), new Vector2(640f, 420f), Color.White);
        patch.RaycastTarget = true;
        AdTag(patch.Transform, new Vector2(0f, 1f), new Vector2(40f, -26f));
        Caption(patch.Transform, "Simulated native patch", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(480f, 62f));
        Close(patch.Transform, UiBuild.TopRight, new Vector2(-44f, -44f), ads.CloseNativePatch);
        return Hidden(patch.RectTransform);
    }

    /// <summary>The whole screen, the picture kept in shape between bars; the play sign starts the video (a log line), the cross hides it.</summary>
    private static SceneObject FullVideo(Transform root)
    {
        Image video = UiBuild.Image(UiBuild.Stretch(root, "FullVideo"), Color.White);
        video.RaycastTarget = true;
        video.PreserveAspect = true;
        var bars = video.SceneObject.AddComponent<LetterboxBars>();
        bars.picture = video;
        bars.first = UiBuild.Image(UiBuild.Stretch(video.Transform, "Bar"), HudStyle.Night);
        bars.second = UiBuild.Image(UiBuild.Stretch(video.Transform, "Bar"), HudStyle.Night);
        var ads = root.SceneObject.GetComponent<KBZTestAds>()!;
        AdTag(video.Transform, new Vector2(0f, 1f), new Vector2(60f, -50f));
        Caption(video.Transform, "Simulated full-screen video", new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(640f, 64f));
        Image play = UiBuild.Image(video.Transform, "Play", UiBuild.Center, Vector2.Zero, new Vector2(200f, 200f), CaptionBacking, UiSprites.Disc);
        UiBuild.Image(play.Transform, "Sign", UiBuild.Center, new Vector2(10f, 0f), new Vector2(100f, 100f), HudStyle.Ink, UiSprites.Play);
        UiBuild.Button(play, ads.PlayVideo);
        SceneObject view = video.SceneObject;
        Close(video.Transform, UiBuild.TopRight, new Vector2(-70f, -70f), () => view.SetActive(false));
        return Hidden(video.RectTransform);
    }

    private static void AdTag(Transform view, Vector2 anchor, Vector2 position) =>
        UiBuild.TextPanel(view, "AdTag", anchor, position + new Vector2(60f, -10f * anchor.Y), new Vector2(150f, 44f), TagColor, "AD 广告", 28, HudStyle.Night);

    private static void Caption(Transform view, string text, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiBuild.TextPanel(view, "Caption", anchor, position, size, CaptionBacking, text, CaptionSize, HudStyle.Ink);

    private static void Close(Transform view, Vector2 anchor, Vector2 position, Action close)
    {
        Image cross = UiBuild.Image(view, "Close", anchor, position, new Vector2(TestAdPictures.CloseSize, TestAdPictures.CloseSize), Color.White, TestAdPictures.Close);
        UiBuild.Button(cross, close);
    }

    private static void MarkAd(SceneObject view, string name) => ScreenRole.Mark(view, ScreenElementKind.Ad, name, whole: true);

    private static SceneObject Hidden(RectTransform view)
    {
        view.SceneObject.AddComponent<PicturesReady>().posters = true;
        view.SceneObject.SetActive(false);
        return view.SceneObject;
    }
}
