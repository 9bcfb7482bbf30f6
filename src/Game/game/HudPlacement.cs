namespace Ringblade;

/// <summary>
/// Keeps a HUD rectangle in its <see cref="slot"/> of the layout table of the window's orientation
/// (<see cref="HudLayout"/>): when it is shown, and again when the window turns or changes size (its canvas's
/// <see cref="OrientationScaler"/> asks, so a steady frame spends nothing on it).
/// </summary>
public sealed class HudPlacement : Behaviour
{
    public string slot = "";

    private int _width = -1, _height = -1;

    protected override void OnEnable() => Apply();

    public void Apply()
    {
        int width = Device.ScreenWidth, height = Device.ScreenHeight;
        if (slot.Length == 0 || Transform is not RectTransform rect || (width == _width && height == _height))
            return;
        _width = width;
        _height = height;
        HudLayout.For(width, height)[slot].ApplyTo(rect);
    }
}
