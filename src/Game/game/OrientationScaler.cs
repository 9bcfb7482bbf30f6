using System.Numerics;

namespace Ringblade;

/// <summary>
/// Keeps a canvas scaler's reference on the window's orientation: landscape windows match the height
/// of 1920×1080, portrait windows the width of 1080×1920, so the HUD keeps its size on either; on a change it
/// places the canvas's shown <see cref="HudPlacement"/> rectangles again (hidden ones follow when shown).
/// </summary>
public sealed class OrientationScaler : Behaviour
{
    public static readonly Vector2 Landscape = new(1920f, 1080f);
    public static readonly Vector2 Portrait = new(1080f, 1920f);

    /// <summary>The canvas width a portrait window matches (a wide panel may ask for more, to fit in).</summary>
    public float portraitWidth = Portrait.X;

    private CanvasScaler? _scaler;
    private readonly List<HudPlacement> _placements = new();
    private int _width = -1, _height = -1;
    private float _portraitWidth = -1f;

    protected override void Awake()
    {
        _scaler = GetComponent<CanvasScaler>();
        Apply();
    }

    protected override void Update() => Apply();

    private void Apply()
    {
        int width = Device.ScreenWidth, height = Device.ScreenHeight;
        if (_scaler == null || (width == _width && height == _height && portraitWidth == _portraitWidth))
            return;
        _width = width;
        _height = height;
        _portraitWidth = portraitWidth;
        bool portrait = height > width;
        _scaler.ReferenceResolution = portrait ? new Vector2(portraitWidth, Portrait.Y) : Landscape;
        _scaler.MatchWidthOrHeight = portrait ? 0f : 1f;
        GetComponentsInChildren(_placements);
        foreach (HudPlacement placement in _placements)
            placement.Apply();
    }
}
