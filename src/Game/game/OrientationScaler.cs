using System.Numerics;

namespace Ringblade;

/// <summary>
/// Keeps a canvas scaler's reference on the window's orientation: landscape windows match the height
/// of 1920×1080, portrait windows the width of 1080×1920, so the HUD keeps its size on either.
/// </summary>
public sealed class OrientationScaler : Behaviour
{
    public static readonly Vector2 Landscape = new(1920f, 1080f);
    public static readonly Vector2 Portrait = new(1080f, 1920f);

    private CanvasScaler? _scaler;
    private int _width = -1, _height = -1;

    protected override void Awake()
    {
        _scaler = GetComponent<CanvasScaler>();
        Apply();
    }

    protected override void Update() => Apply();

    private void Apply()
    {
        int width = Device.ScreenWidth, height = Device.ScreenHeight;
        if (_scaler == null || (width == _width && height == _height))
            return;
        _width = width;
        _height = height;
        bool portrait = height > width;
        _scaler.ReferenceResolution = portrait ? Portrait : Landscape;
        _scaler.MatchWidthOrHeight = portrait ? 0f : 1f;
    }
}
