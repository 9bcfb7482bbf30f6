using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// Sets how many pixels one canvas unit takes. With <see cref="UiScaleMode.ScaleWithScreenSize"/> the
/// screen is compared with <see cref="ReferenceResolution"/> on each axis and the two ratios are blended
/// in log2 space by <see cref="MatchWidthOrHeight"/> (0 width, 1 height). The match factor is used as
/// given: values outside 0..1 extrapolate.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    [Saved] private UiScaleMode _uiScaleMode = UiScaleMode.ScaleWithScreenSize;
    [Saved] private Vector2 _referenceResolution = new(1920f, 1080f);
    [Saved] private float _matchWidthOrHeight;
    [Saved] private float _scaleFactor = 1f;

    public UiScaleMode UiScaleMode
    {
        get => _uiScaleMode;
        set => _uiScaleMode = value;
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = value;
    }

    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = value;
    }

    /// <summary>The factor of <see cref="UiScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = value;
    }

    /// <summary>Pixels per canvas unit on a screen of <paramref name="screenSize"/> pixels.</summary>
    public float ComputeScaleFactor(Vector2 screenSize)
    {
        float factor = _uiScaleMode == UiScaleMode.ConstantPixelSize
            ? _scaleFactor
            : ScaleFactorFor(screenSize, _referenceResolution, _matchWidthOrHeight);
        // A zero or broken factor would turn every rectangle into NaN or infinity.
        return float.IsFinite(factor) && factor > 0f ? factor : 1f;
    }

    /// <summary>The screen-size blend: 2^lerp(log2(w / refW), log2(h / refH), match), unclamped.</summary>
    public static float ScaleFactorFor(Vector2 screenSize, Vector2 referenceResolution, float match)
    {
        if (screenSize.X <= 0f || screenSize.Y <= 0f || referenceResolution.X <= 0f || referenceResolution.Y <= 0f)
            return 1f;
        float logWidth = MathF.Log2(screenSize.X / referenceResolution.X);
        float logHeight = MathF.Log2(screenSize.Y / referenceResolution.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }
}
