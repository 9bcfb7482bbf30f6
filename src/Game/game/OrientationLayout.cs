using System.Numerics;

namespace Ringblade;

/// <summary>
/// Places a HUD group by the window's orientation: on tall windows in its <see cref="slot"/> of the portrait
/// layout (above the pillar), on wide ones in the middle of the free band left of the pillar, at the height of
/// the landscape slot's anchor and scaled down when that band is narrower than the group.
/// </summary>
public sealed class OrientationLayout : Behaviour
{
    private const float Margin = 30f;
    private const float SmallestScale = 0.4f;

    public string slot = "";

    private int _width = -1, _height = -1;

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    public void Apply()
    {
        int width = Device.ScreenWidth, height = Device.ScreenHeight;
        if (slot.Length == 0 || Transform is not RectTransform rect || height <= 0 || (width == _width && height == _height))
            return;
        _width = width;
        _height = height;
        HudLayout layout = HudLayout.For(width, height);
        HudSlot place = layout[slot];
        place.ApplyTo(rect);
        if (layout == HudLayout.Portrait)
        {
            rect.LocalScale = Vector3.One;
            return;
        }
        // Wide canvases match the height of the landscape reference, so their width follows the aspect.
        float canvasWidth = width * OrientationScaler.Landscape.Y / height;
        float band = canvasWidth * 0.5f - layout.PillarClearance - Margin;
        float scale = Math.Clamp(band / MathF.Max(place.Size.X, 1f), SmallestScale, 1f);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, place.Anchor.Y);
        rect.AnchoredPosition = new Vector2(Margin + band * 0.5f, 0f);
        rect.LocalScale = new Vector3(scale, scale, 1f);
    }
}
