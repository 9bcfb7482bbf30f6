namespace Ringblade.App;

/// <summary>What the command line asked of the window.</summary>
internal sealed record WindowSettings
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string? ScreenshotPath { get; init; }
    public double ScreenshotAfterSeconds { get; init; } = 1;
    public bool FullScreen { get; init; }

    /// <summary>Where to write the final mix as a WAV file (<c>--audio-capture</c>).</summary>
    public string? AudioCapturePath { get; init; }
}
