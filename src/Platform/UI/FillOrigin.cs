namespace Ringblade.Platform;

/// <summary>
/// The edge a fill starts from: Left or Right for horizontal fills, Bottom or Top for vertical
/// ones; for radial fills the direction from the centre in which the sweep starts.
/// </summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
