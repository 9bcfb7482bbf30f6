using System.Globalization;
using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// The simulated SDK's views: one top-most canvas kept across scene loads, with an overlay per ad
/// (strips at the bottom for banners, cards with a close button for interstitials and patches, a
/// counting full screen for rewarded videos) and a small vibration indicator.
/// </summary>
internal sealed class SimulatedAdOverlay
{
    public const string CloseButtonName = "AdClose";

    /// <summary>The canvas root and the vibration indicator.</summary>
    public const int IdleObjects = 2;
    private const int SortOrder = 32000;
    private const int UiLayer = 5;
    private const float MinFlashSeconds = 0.15f;
    private const float BannerHeight = 150f;
    private const float CloseSize = 90f;
    private const float SmallCloseSize = 56f;
    private const float CloseInset = 16f;

    /// <summary>The least room between a card and the screen's edges, in canvas units (portrait windows).</summary>
    public const float ScreenMargin = 48f;

    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.6f);
    private static readonly Color StripColor = new(0.13f, 0.16f, 0.24f, 0.95f);
    private static readonly Color NativeColor = new(0.16f, 0.3f, 0.28f, 0.95f);
    private static readonly Color CardColor = new(0.95f, 0.95f, 0.97f);
    private static readonly Color VideoColor = new(0.05f, 0.05f, 0.08f);
    private static readonly Color CloseColor = new(0.85f, 0.2f, 0.2f);
    private static readonly Color FlashColor = new(1f, 0.6f, 0.1f);

    private readonly SceneObject _root;
    private readonly SceneObject _vibration;
    private float _flashLeft;

    public SimulatedAdOverlay()
    {
        _root = new SceneObject("SimulatedAdSdk") { Layer = UiLayer };
        _root.AddComponent<RectTransform>();
        _root.AddComponent<Canvas>().SortOrder = SortOrder;
        var scaler = _root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1920f, 1080f);
        scaler.MatchWidthOrHeight = 0.5f;
        Objects.DontDestroyOnLoad(_root);
        _vibration = Panel(_root, "VibrationIndicator", FlashColor);
        Place(_vibration, new Vector2(0f, 1f), new Vector2(70f, -70f), new Vector2(60f, 60f));
        _vibration.GetComponent<Image>()!.CornerRadius = 30f;
        _vibration.SetActive(false);
    }

    public void Build(SimulatedAd ad, SimulatedAdSdk sdk, float countdown)
    {
        (SceneObject view, SceneObject closeOn) = ad.Kind switch
        {
            SimulatedAdKind.Banner => Strip(ad, StripColor, BannerHeight, 0f, "Banner ad"),
            // Stacked above the banner strip, so both stay readable when shown together.
            SimulatedAdKind.NativeBanner => Strip(ad, NativeColor, 180f, BannerHeight, "Native banner ad"),
            SimulatedAdKind.Interstitial => Card(ad, new Vector2(0.5f, 0.5f), new Vector2(1100f, 700f), "Interstitial ad", dim: true),
            SimulatedAdKind.NativeInterstitial => Card(ad, new Vector2(0.5f, 0.5f), new Vector2(1100f, 700f), "Native interstitial ad", dim: true),
            SimulatedAdKind.NativePatch => Card(ad, new Vector2(0.5f, 0.35f), new Vector2(900f, 420f), "Native patch ad", dim: false),
            SimulatedAdKind.Icon => Card(ad, new Vector2(1f, 0.5f), new Vector2(220f, 220f), "Icon", dim: false, offset: new Vector2(-140f, 0f)),
            SimulatedAdKind.RewardVideo => FullScreen(ad, "Rewarded video"),
            _ => FullScreen(ad, "Full-screen video"),
        };
        ad.View = view;
        ScreenRole.Mark(view, ScreenElementKind.Ad, ScreenName(ad.Kind), whole: true);
        float closeSize = ad.Kind == SimulatedAdKind.Icon ? SmallCloseSize : CloseSize;
        ad.CloseButton = CloseButton(closeOn, ad, sdk, closeSize);
        KeepClearOfClose(closeOn, closeSize, besideIt: ad.Kind is SimulatedAdKind.Banner or SimulatedAdKind.NativeBanner);
        if (ad.Kind == SimulatedAdKind.RewardVideo)
        {
            ad.Countdown = Label(view, "Countdown", CountdownText(countdown), 160, Color.White, new Vector2(0f, -80f));
            ad.CloseButton.SetActive(false);
        }
    }

    public void Remove(SimulatedAd ad)
    {
        if (ad.View != null)
            Objects.Destroy(ad.View);
        ad.View = null;
    }

    public void ShowCountdown(SimulatedAd ad, float secondsLeft)
    {
        if (ad.Countdown != null)
            ad.Countdown.Value = CountdownText(secondsLeft);
    }

    public void OfferClose(SimulatedAd ad)
    {
        if (ad.Countdown != null)
            ad.Countdown.Value = "Reward earned";
        ad.CloseButton?.SetActive(true);
    }

    public void FlashVibration(long milliseconds)
    {
        _flashLeft = Math.Max(milliseconds / 1000f, MinFlashSeconds);
        _vibration.SetActive(true);
    }

    public void Tick(float unscaledDelta)
    {
        if (_flashLeft <= 0f)
            return;
        _flashLeft -= unscaledDelta;
        if (_flashLeft <= 0f)
            _vibration.SetActive(false);
    }

    /// <summary>How the screen list names a view of <paramref name="kind"/>: "ad:Banner" and so on.</summary>
    public static string ScreenName(SimulatedAdKind kind) => "ad:" + kind;

    private static string CountdownText(float secondsLeft) =>
        ((int)MathF.Ceiling(Math.Max(secondsLeft, 0f))).ToString(CultureInfo.InvariantCulture);

    private (SceneObject View, SceneObject CloseOn) Strip(SimulatedAd ad, Color color, float height, float bottom, string title)
    {
        SceneObject strip = Panel(_root, ad.Kind.ToString(), color);
        var rect = (RectTransform)strip.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(0f, height);
        rect.AnchoredPosition = new Vector2(0f, bottom);
        Label(strip, "Title", $"{title} - slot {ad.Param}", 44, Color.White, Vector2.Zero);
        return (strip, strip);
    }

    private (SceneObject View, SceneObject CloseOn) Card(SimulatedAd ad, Vector2 anchor, Vector2 size, string title, bool dim, Vector2 offset = default)
    {
        SceneObject holder = dim ? Stretched(Panel(_root, ad.Kind.ToString(), Backdrop)) : Empty(_root, ad.Kind.ToString());
        SceneObject card = Panel(holder, "Card", CardColor);
        Place(card, anchor, offset, FitScreen(size));
        card.GetComponent<Image>()!.CornerRadius = 24f;
        Label(card, "Title", $"{title}\nslot {ad.Param}", size.X < 400f ? 30 : 56, new Color(0.1f, 0.1f, 0.15f), Vector2.Zero);
        return (holder, card);
    }

    private (SceneObject View, SceneObject CloseOn) FullScreen(SimulatedAd ad, string title)
    {
        SceneObject screen = Stretched(Panel(_root, ad.Kind.ToString(), VideoColor));
        Label(screen, "Title", $"{title} - slot {ad.Param}", 64, Color.White, new Vector2(0f, 160f));
        return (screen, screen);
    }

    /// <summary>
    /// A card no larger than the canvas less <see cref="ScreenMargin"/> on each side, at the screen's size now
    /// (a portrait window is narrower than the cards are drawn for).
    /// </summary>
    private Vector2 FitScreen(Vector2 size)
    {
        Runtime? runtime = Runtime.Current;
        var scaler = _root.GetComponent<CanvasScaler>();
        if (runtime == null || scaler == null)
            return size;
        var screen = new Vector2(runtime.ScreenWidth, runtime.ScreenHeight);
        float scale = scaler.ComputeScaleFactor(screen);
        if (scale <= 0f)
            return size;
        Vector2 room = screen / scale - new Vector2(2f * ScreenMargin);
        return Vector2.Min(size, Vector2.Max(room, Vector2.Zero));
    }

    /// <summary>The title leaves the close button's corner free: below its row on cards, beside it on strips.</summary>
    private static void KeepClearOfClose(SceneObject view, float closeSize, bool besideIt)
    {
        if (view.Transform.Find("Title") is not RectTransform title)
            return;
        float clear = closeSize + 2f * CloseInset;
        title.OffsetMax = besideIt ? new Vector2(-clear, 0f) : new Vector2(0f, -clear);
        if (besideIt)
            title.OffsetMin = new Vector2(clear, 0f);
    }

    /// <summary>A close button in the top-right corner of <paramref name="parent"/>; it is the only way to close an ad.</summary>
    private static SceneObject CloseButton(SceneObject parent, SimulatedAd ad, SimulatedAdSdk sdk, float size)
    {
        SceneObject button = Panel(parent, CloseButtonName, CloseColor);
        var rect = (RectTransform)button.Transform;
        rect.AnchorMin = rect.AnchorMax = Vector2.One;
        rect.Pivot = Vector2.One;
        rect.SizeDelta = new Vector2(size, size);
        rect.AnchoredPosition = new Vector2(-CloseInset, -CloseInset);
        var image = button.GetComponent<Image>()!;
        image.CornerRadius = size / 2f;
        var press = button.AddComponent<Button>();
        press.TargetGraphic = image;
        press.OnClick.AddListener(() => sdk.Close(ad));
        Label(button, "X", "X", (int)(size * 0.53f), Color.White, Vector2.Zero).RaycastTarget = false;
        return button;
    }

    private static SceneObject Empty(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, parent.Transform) { Layer = UiLayer };
        Stretch(obj.AddComponent<RectTransform>());
        return obj;
    }

    private static SceneObject Panel(SceneObject parent, string name, Color color)
    {
        var obj = new SceneObject(name, parent.Transform) { Layer = UiLayer };
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Image>().Color = color;
        return obj;
    }

    private static SceneObject Stretched(SceneObject obj)
    {
        Stretch((RectTransform)obj.Transform);
        return obj;
    }

    private static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }

    private static void Place(SceneObject obj, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)obj.Transform;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }

    private static Text Label(SceneObject parent, string name, string value, int fontSize, Color color, Vector2 position)
    {
        var obj = new SceneObject(name, parent.Transform) { Layer = UiLayer };
        var rect = obj.AddComponent<RectTransform>();
        Stretch(rect);
        rect.AnchoredPosition = position;
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }
}
