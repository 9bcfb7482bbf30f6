namespace Ringblade.Platform;

/// <summary>How a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>No cut: the whole image is drawn whatever the fill amount.</summary>
    None,
    Horizontal,
    Vertical,

    /// <summary>A sweep around the centre, a full turn at fill amount 1.</summary>
    Radial360,
}
