using System.Numerics;

namespace Ringblade;

/// <summary>
/// Places a HUD group by the window's orientation: on tall windows in its <see cref="slot"/> of the portrait
/// layout (above the pillar), on wide ones in the middle of the free band left of the pillar, at the height of
/// the landscape slot's anchor and scaled down when that band is narrower than the group.
/// The band is measured from the free area's left edge, so an ad docked at the left does not push the group onto the pillar.
/// </summary>
public sealed class OrientationLayout : Behaviour
{
    private const float Margin = 30f;
    private const float SmallestScale = 0.4f;

    /// <summary>The room the gear takes at the right edge of a wide canvas (its slot: 90 in, 116 wide).</summary>
    private const float GearColumn = 150f;

    public string slot = "";

    private int _width = -1, _height = -1;
    private Rect _free;

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    public void Apply()
    {
        int width = Device.ScreenWidth, height = Device.ScreenHeight;
        Rect free = Device.FreeArea;
        if (slot.Length == 0 || Transform is not RectTransform rect || height <= 0 || (width == _width && height == _height && free == _free))
            return;
        _width = width;
        _height = height;
        _free = free;
        HudLayout layout = HudLayout.For(width, height);
        HudSlot place = layout[slot];
        place.ApplyTo(rect);
        if (layout == HudLayout.Portrait)
        {
            rect.LocalScale = Vector3.One;
            return;
        }
        // Wide canvases match the free area's height to the landscape reference (see OrientationScaler), and
        // the canvas starts at the free area's left edge while the pillar stands in the screen's middle.
        float pixels = OrientationScaler.LandscapeScale(height, free);
        float pillar = (width * 0.5f - free.X) / pixels;
        float left = pillar - layout.PillarClearance - Margin;
        // An ad docked at the left can leave that band too narrow: the right one then, short of the gear's column.
        float rightStart = pillar + layout.PillarClearance;
        float right = free.Width / pixels - Margin - GearColumn - rightStart;
        bool onTheRight = right > left;
        float band = onTheRight ? right : left;
        float scale = Math.Clamp(band / MathF.Max(place.Size.X, 1f), SmallestScale, 1f);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, place.Anchor.Y);
        rect.AnchoredPosition = new Vector2(onTheRight ? rightStart + band * 0.5f : Margin + band * 0.5f, 0f);
        rect.LocalScale = new Vector3(scale, scale, 1f);
    }
}
