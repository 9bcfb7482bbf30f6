using System.Globalization;
using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// The simulated SDK's views, placed as real SDKs place theirs, on one top-most canvas kept across scene
/// loads whose unit is a density-independent pixel (dp: the screen's short side is 360 dp). Banners and
/// native banners dock at the bottom centre, full width in portrait and a standard unit wide in
/// landscape, stacked when both show; the icon and the native patch take the bottom corners (right and
/// left): above the strips in portrait, at the screen's sides in landscape. Interstitials and
/// videos fill the screen, and while one is up the docked views are hidden. What the docked views cover
/// are the device's insets (<see cref="Insets"/>). Each view is a test ad of a sample advertiser
/// (<see cref="SimulatedAdViews"/>); a small vibration indicator flashes at the top left.
/// </summary>
internal sealed class SimulatedAdOverlay
{
    public const string CloseButtonName = "AdClose";

    /// <summary>The canvas root and the vibration indicator.</summary>
    public const int IdleObjects = 2;
    private const int SortOrder = 32000;
    private const int UiLayer = 5;
    private const float MinFlashSeconds = 0.15f;

    /// <summary>The screen's short side in dp, as on a common phone.</summary>
    public const float ShortSideDp = 360f;

    /// <summary>The least room between a corner view and the strips it sits beside, in dp.</summary>
    public const float Gap = 8f;

    public static readonly Vector2 BannerUnit = new(320f, 50f);
    public static readonly Vector2 NativeBannerUnit = new(400f, 64f);
    public const float NativeBannerPortraitHeight = 72f;
    public static readonly Vector2 IconSize = new(64f, 88f);
    public static readonly Vector2 PatchSize = new(240f, 120f);

    private static readonly Color FlashColor = new(1f, 0.6f, 0.1f);

    private readonly SceneObject _root;
    private readonly Canvas _canvas;
    private readonly CanvasScaler _scaler;
    private readonly SceneObject _vibration;
    private readonly SimulatedAdViews _views;
    /// <summary>
    /// Seconds the indicator stays on; zero or less means it is off and Tick has nothing to do.
    /// </summary>
    private float _flashLeft;

    public SimulatedAdOverlay()
    {
        _root = new SceneObject("SimulatedAdSdk") { Layer = UiLayer };
        _root.AddComponent<RectTransform>();
        _canvas = _root.AddComponent<Canvas>();
        _canvas.SortOrder = SortOrder;
        _scaler = _root.AddComponent<CanvasScaler>();
        _scaler.UiScaleMode = UiScaleMode.ConstantPixelSize;
        Objects.DontDestroyOnLoad(_root);
        _views = new SimulatedAdViews(_root, UiLayer);
        RefreshScale();
        _vibration = SimulatedAdViews.Panel(_root, "VibrationIndicator", FlashColor, 15f, UiLayer);
        SimulatedAdViews.Place(_vibration, new Vector2(0f, 1f), new Vector2(35f, -35f), new Vector2(30f, 30f));
        _vibration.GetComponent<Image>()!.RaycastTarget = false;
        _vibration.SetActive(false);
    }

    /// <summary>What the docked views cover of the screen in pixels, as last laid out.</summary>
    public ScreenInsets Insets { get; private set; }

    /// <summary>How the screen list names a view of <paramref name="kind"/>: "ad:Banner" and so on.</summary>
    public static string ScreenName(SimulatedAdKind kind) => "ad:" + kind;

    public void Build(SimulatedAd ad, SimulatedAdSdk sdk, float countdown)
    {
        RefreshScale();
        SceneObject view = _views.Build(ad, _canvas.Size, countdown);
        ad.View = view;
        ScreenRole.Mark(view, ScreenElementKind.Ad, ScreenName(ad.Kind), whole: true);
        ad.CloseButton = _views.CloseButton(view, ad, () => sdk.Close(ad));
        ad.CloseButton.SetActive(ad.Closable);
    }

    public void Remove(SimulatedAd ad)
    {
        if (ad.View != null)
        {
            // Gone from this frame's drawing and presses, not only at the end of the frame.
            ad.View.SetActive(false);
            Objects.Destroy(ad.View);
        }
        ad.View = null;
    }

    public void ShowCountdown(SimulatedAd ad, float secondsLeft)
    {
        int seconds = (int)MathF.Ceiling(Math.Max(secondsLeft, 0f));
        if (ad.Countdown == null || seconds == ad.CountdownShown)
            return;
        ad.CountdownShown = seconds;
        string prefix = ad.Kind == SimulatedAdKind.RewardVideo ? "Reward in " : "Skip in ";
        ad.Countdown.Value = prefix + seconds.ToString(CultureInfo.InvariantCulture) + " s";
    }

    public void OfferClose(SimulatedAd ad)
    {
        if (ad.Countdown != null)
        {
            ad.Countdown.Value = ad.Kind == SimulatedAdKind.RewardVideo ? "Reward earned" : "Video ad";
            ad.CountdownShown = -1;
        }
        ad.CloseButton?.SetActive(true);
    }

    /// <summary>
    /// A new flash replaces the time left and does not add to it: 500 ms gives 0.5 s, while 20 ms
    /// is raised to 0.15 s.
    /// </summary>
    public void FlashVibration(long milliseconds)
    {
        _flashLeft = Math.Max(milliseconds / 1000f, MinFlashSeconds);
        _vibration.SetActive(true);
    }

    public void Tick(float unscaledDelta, IReadOnlyList<SimulatedAd> shown, float videoSeconds)
    {
        for (int i = 0; i < shown.Count; i++)
            SimulatedAdViews.Animate(shown[i], videoSeconds);
        Layout(shown);
        if (_flashLeft <= 0f)
            return;
        _flashLeft -= unscaledDelta;
        if (_flashLeft <= 0f)
            _vibration.SetActive(false);
    }

    /// <summary>
    /// Docks the docked views for the screen as it is now, hides them while a full-screen ad is up, and
    /// notes the bottom inset they cover.
    /// </summary>
    public void Layout(IReadOnlyList<SimulatedAd> shown)
    {
        RefreshScale();
        Vector2 room = _canvas.Size;
        bool landscape = room.X > room.Y;
        bool fullScreenUp = false;
        for (int i = 0; i < shown.Count; i++)
            fullScreenUp |= !shown[i].IsDocked && shown[i].View != null;
        // Only the latest of each docked kind is on screen, as an SDK replaces its banner.
        for (int i = 0; i < shown.Count; i++)
        {
            if (shown[i].IsDocked && shown[i].View != null && Find(shown, shown[i].Kind) != shown[i])
                shown[i].View!.SetActive(false);
        }
        float strips = 0f, stripWidth = 0f;
        DockStrip(Find(shown, SimulatedAdKind.Banner), fullScreenUp, room, landscape, ref strips, ref stripWidth);
        DockStrip(Find(shown, SimulatedAdKind.NativeBanner), fullScreenUp, room, landscape, ref strips, ref stripWidth);
        float bottom = strips, left = 0f, right = 0f;
        DockCorner(Find(shown, SimulatedAdKind.Icon), 1f, fullScreenUp, room, landscape, strips, stripWidth, ref bottom, ref right);
        DockCorner(Find(shown, SimulatedAdKind.NativePatch), 0f, fullScreenUp, room, landscape, strips, stripWidth, ref bottom, ref left);
        float scale = _scaler.ScaleFactor;
        Insets = new ScreenInsets(left * scale, 0f, right * scale, bottom * scale);
    }

    /// <summary>The size of a docked view of <paramref name="kind"/> on a canvas of <paramref name="room"/> dp.</summary>
    public static Vector2 DockedSize(SimulatedAdKind kind, Vector2 room)
    {
        bool landscape = room.X > room.Y;
        Vector2 size = kind switch
        {
            SimulatedAdKind.Banner => landscape ? BannerUnit : new Vector2(room.X, BannerUnit.Y * room.X / BannerUnit.X),
            SimulatedAdKind.NativeBanner => landscape ? NativeBannerUnit : new Vector2(room.X, NativeBannerPortraitHeight),
            SimulatedAdKind.Icon => IconSize,
            _ => PatchSize,
        };
        return FitWidth(size, room);
    }

    /// <summary>A strip at the bottom centre, above those docked before it.</summary>
    private static void DockStrip(SimulatedAd? ad, bool hidden, Vector2 room, bool landscape, ref float bottom, ref float widest)
    {
        if (ad?.View == null)
            return;
        ad.View.SetActive(!hidden);
        if (hidden)
            return;
        Vector2 size = DockedSize(ad.Kind, room);
        Dock(ad.View, 0.5f, new Vector2(0f, bottom), size);
        bottom += size.Y;
        widest = MathF.Max(widest, size.X);
    }

    /// <summary>
    /// A bottom corner: in portrait above the strips, covering the bottom; in landscape, where width is to
    /// spare, at the screen's side, covering that side unless it lies within the strips' band beside them.
    /// </summary>
    private static void DockCorner(SimulatedAd? ad, float side, bool hidden, Vector2 room, bool landscape, float strips,
        float stripWidth, ref float bottom, ref float sideInset)
    {
        if (ad?.View == null)
            return;
        ad.View.SetActive(!hidden);
        if (hidden)
            return;
        Vector2 size = DockedSize(ad.Kind, room);
        // Beside the strips when it fits between them and the edge, else above them.
        bool beside = landscape && size.X + Gap <= (room.X - stripWidth) * 0.5f;
        float y = beside ? 0f : strips;
        Dock(ad.View, side, new Vector2(0f, y), size);
        if (beside && size.Y <= bottom)
            return; // within the band the strips already cover
        if (landscape)
            sideInset = MathF.Max(sideInset, size.X);
        else
            bottom = MathF.Max(bottom, y + size.Y);
    }

    private static void Dock(SceneObject view, float anchorX, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)view.Transform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(anchorX, 0f);
        rect.Pivot = new Vector2(anchorX, 0f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }

    /// <summary>A view no wider than the screen, scaled down whole where it would be.</summary>
    private static Vector2 FitWidth(Vector2 size, Vector2 room) =>
        size.X <= room.X || size.X <= 0f ? size : size * (MathF.Max(room.X, 1f) / size.X);

    private static SimulatedAd? Find(IReadOnlyList<SimulatedAd> shown, SimulatedAdKind kind)
    {
        // The latest shown of a kind is the one on screen.
        for (int i = shown.Count - 1; i >= 0; i--)
        {
            if (shown[i].Kind == kind)
                return shown[i];
        }
        return null;
    }

    /// <summary>One dp is the screen's short side over 360 pixels, so views keep their size in hand on every screen.</summary>
    private void RefreshScale()
    {
        Runtime? runtime = Runtime.Current;
        float shortSide = runtime == null ? ShortSideDp : Math.Min(runtime.ScreenWidth, runtime.ScreenHeight);
        _scaler.ScaleFactor = Math.Max(shortSide / ShortSideDp, 0.25f);
    }
}
