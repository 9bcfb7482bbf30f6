namespace Ringblade;

/// <summary>
/// Pictures that exist at once and are painted when first needed: a run that never shows them never
/// paints them. <see cref="EnsurePainted"/> paints them all, side by side, the first time it is called.
/// </summary>
internal sealed class PaintedSprites
{
    private readonly List<(Color32[] Pixels, Func<Painter> Paint)> _jobs = new();
    private readonly Lazy<bool> _painted;

    public PaintedSprites() => _painted = new Lazy<bool>(PaintAll);

    public List<Sprite> Sprites { get; } = new();

    /// <summary>A picture of the given size, blank until it is painted by <paramref name="paint"/>.</summary>
    public Sprite Add(string name, int width, int height, Func<Painter> paint)
    {
        var pixels = new Color32[width * height];
        var sprite = Sprite.FromPixels(name, width, height, pixels);
        Sprites.Add(sprite);
        _jobs.Add((pixels, paint));
        return sprite;
    }

    public void EnsurePainted() => _ = _painted.Value;

    private bool PaintAll()
    {
        Parallel.ForEach(_jobs, job => job.Paint().CopyTo(job.Pixels));
        return true;
    }
}
