using System.Numerics;

namespace Ringblade;

/// <summary>
/// Keeps a canvas scaler's reference on the window's orientation: landscape windows match the height
/// of 1920×1080, portrait windows the width of 1080×1920, so the HUD keeps its size on either; on a change it
/// places the canvas's shown <see cref="HudPlacement"/> rectangles again (hidden ones follow when shown).
/// When docked ads leave a free area lower than the layouts were made for (<see cref="ShortestLandscape"/>,
/// <see cref="ShortestPortrait"/> canvas units), the HUD shrinks to fit it rather than run into itself.
/// </summary>
public sealed class OrientationScaler : Behaviour
{
    public static readonly Vector2 Landscape = new(1920f, 1080f);
    public static readonly Vector2 Portrait = new(1080f, 1920f);

    /// <summary>The lowest canvases the layout tables hold on: 16:9 landscape, 3:4 portrait.</summary>
    public const float ShortestLandscape = 1080f;
    public const float ShortestPortrait = 1440f;

    /// <summary>The most the HUD shrinks for a low free area, so its smallest texts stay readable.</summary>
    public const float SmallestShrink = 0.72f;

    /// <summary>The canvas width a portrait window matches (a wide panel may ask for more, to fit in).</summary>
    public float portraitWidth = Portrait.X;

    private CanvasScaler? _scaler;
    private Canvas? _canvas;
    private readonly List<HudPlacement> _placements = new();
    private int _width = -1, _height = -1;
    private float _portraitWidth = -1f;
    private Rect _free;

    protected override void Awake()
    {
        _scaler = GetComponent<CanvasScaler>();
        _canvas = GetComponent<Canvas>();
        Apply();
    }

    protected override void Update() => Apply();

    /// <summary>Pixels per canvas unit of a wide HUD canvas laid out in <paramref name="free"/>.</summary>
    public static float LandscapeScale(int height, Rect free)
    {
        float scale = height / Landscape.Y;
        return free.Height / scale < ShortestLandscape - 0.5f ? MathF.Max(free.Height / ShortestLandscape, scale * SmallestShrink) : scale;
    }

    private void Apply()
    {
        int width = Device.ScreenWidth, height = Device.ScreenHeight;
        Rect free = _canvas is { FitsFreeArea: true } ? Device.FreeArea : new Rect(0f, 0f, width, height);
        if (_scaler == null || (width == _width && height == _height && portraitWidth == _portraitWidth && free == _free))
            return;
        _width = width;
        _height = height;
        _portraitWidth = portraitWidth;
        _free = free;
        bool portrait = height > width;
        _scaler.ReferenceResolution = portrait ? new Vector2(portraitWidth, Portrait.Y) : Landscape;
        _scaler.MatchWidthOrHeight = portrait ? 0f : 1f;
        // The scale follows the whole screen, so a free area lower than the shortest canvas would squeeze
        // the top and bottom rows together: match its height to that canvas instead.
        float scale = portrait ? width / portraitWidth : height / Landscape.Y;
        float shortest = portrait ? ShortestPortrait : ShortestLandscape;
        if (free.Height > 0f && height > 0 && free.Height / scale < shortest - 0.5f)
        {
            float fitted = MathF.Max(free.Height / shortest, scale * SmallestShrink);
            _scaler.ReferenceResolution = new Vector2(_scaler.ReferenceResolution.X, height / fitted);
            _scaler.MatchWidthOrHeight = 1f;
        }
        GetComponentsInChildren(_placements);
        foreach (HudPlacement placement in _placements)
            placement.Apply();
    }
}
