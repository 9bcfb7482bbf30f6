using System.Numerics;

namespace Ringblade;

/// <summary>
/// Places a HUD group by the window's orientation: on tall windows at <see cref="portraitAnchor"/> (above the
/// pillar), on wide ones in the middle of the free band left of the pillar, at <see cref="landscapeHeight"/>
/// and scaled down when that band is narrower than the group.
/// </summary>
public sealed class OrientationLayout : Behaviour
{
    private const float Margin = 30f;
    private const float SmallestScale = 0.4f;

    public Vector2 portraitAnchor = new(0.5f, 0.5f);
    /// <summary>Height of the group's centre on wide windows, as a share of the screen's height.</summary>
    public float landscapeHeight = 0.5f;
    /// <summary>Half the width, in canvas units, that the pillar and its rings take in the middle of a wide window.</summary>
    public float landscapeClearance = 240f;

    private int _width = -1, _height = -1;

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        int width = Device.ScreenWidth, height = Device.ScreenHeight;
        if (Transform is not RectTransform rect || height <= 0 || (width == _width && height == _height))
            return;
        _width = width;
        _height = height;
        if (height > width)
        {
            rect.AnchorMin = rect.AnchorMax = portraitAnchor;
            rect.AnchoredPosition = Vector2.Zero;
            rect.LocalScale = Vector3.One;
            return;
        }
        // Wide canvases match the height of the landscape reference, so their width follows the aspect.
        float canvasWidth = width * OrientationScaler.Landscape.Y / height;
        float band = canvasWidth * 0.5f - landscapeClearance - Margin;
        float scale = Math.Clamp(band / MathF.Max(rect.SizeDelta.X, 1f), SmallestScale, 1f);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, landscapeHeight);
        rect.AnchoredPosition = new Vector2(Margin + band * 0.5f, 0f);
        rect.LocalScale = new Vector3(scale, scale, 1f);
    }
}
