namespace Ringblade.App;

/// <summary>What the command line asked of the window.</summary>
internal sealed record WindowSettings
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>The pictures to take, in the order given; the run ends after the last.</summary>
    public IReadOnlyList<WindowShot> Screenshots { get; init; } = [];

    /// <summary>Frames of 1/60 s of game time each, whatever the machine's pace.</summary>
    public bool FixedStep { get; init; }
    public bool FullScreen { get; init; }

    /// <summary>Where to write the final mix as a WAV file (<c>--audio-capture</c>).</summary>
    public string? AudioCapturePath { get; init; }
}
