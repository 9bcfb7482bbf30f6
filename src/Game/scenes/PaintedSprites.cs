namespace Ringblade;

/// <summary>
/// Pictures that exist at once and are painted on worker threads: a run that never shows them does not
/// wait for them, and <see cref="Wait"/> holds whatever is about to show them until they are done.
/// </summary>
internal sealed class PaintedSprites
{
    private readonly List<(Color32[] Pixels, Func<Painter> Paint)> _jobs = new();
    private Task? _painting;

    public List<Sprite> Sprites { get; } = new();

    /// <summary>A picture of the given size, blank until <paramref name="paint"/> has run.</summary>
    public Sprite Add(string name, int width, int height, Func<Painter> paint)
    {
        var pixels = new Color32[width * height];
        var sprite = Sprite.FromPixels(name, width, height, pixels);
        Sprites.Add(sprite);
        _jobs.Add((pixels, paint));
        return sprite;
    }

    public PaintedSprites Start()
    {
        _painting = Task.Run(() => Parallel.ForEach(_jobs, job => job.Paint().CopyTo(job.Pixels)));
        return this;
    }

    public void Wait() => _painting?.Wait();
}
