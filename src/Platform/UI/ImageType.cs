namespace Ringblade.Platform;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole picture (or plain colour) stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: corners keep their size, edges and centre stretch (see <see cref="Image.SliceBorder"/>).</summary>
    Sliced,

    /// <summary>Only the share <see cref="Image.FillAmount"/> is drawn, by <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
