namespace Ringblade.Platform;

/// <summary>How a canvas scaler turns canvas units into pixels.</summary>
public enum UiScaleMode
{
    /// <summary>A fixed factor (<see cref="CanvasScaler.ScaleFactor"/>).</summary>
    ConstantPixelSize,

    /// <summary>The screen measured against <see cref="CanvasScaler.ReferenceResolution"/>.</summary>
    ScaleWithScreenSize,
}
