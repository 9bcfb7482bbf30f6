namespace Ringblade.Platform.Raylib;

/// <summary>How <see cref="RaylibHost.Run"/> opens and drives the window.</summary>
public sealed record RaylibHostOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool VSync { get; init; } = true;

    /// <summary>Start in full screen (borderless, the monitor's size); F11 toggles it either way.</summary>
    public bool FullScreen { get; init; }
    public string Title { get; init; } = "Ringblade";

    /// <summary>Save the frame to this file (PNG) once <see cref="ScreenshotAfterSeconds"/> have passed, then exit.</summary>
    public string? ScreenshotPath { get; init; }

    public double ScreenshotAfterSeconds { get; init; } = 1;

    /// <summary>Several pictures in one run, each once its time has passed; the run ends after the last. Used instead of <see cref="ScreenshotPath"/> when not empty.</summary>
    public IReadOnlyList<RaylibScreenshot> Screenshots { get; init; } = [];

    /// <summary>
    /// When set, every frame moves the runtime on by this many seconds, whatever time it took, and the times of
    /// the pictures and of <see cref="Seconds"/> count these frames: a scripted run then shows the same moments
    /// on every machine.
    /// </summary>
    public float? FixedFrameSeconds { get; init; }

    /// <summary>Close after this many seconds of real time (null: when the window is closed or the run quits).</summary>
    public double? Seconds { get; init; }

    /// <summary>
    /// With <see cref="FixedFrameSeconds"/>, frames are also paced to that step, so a player plays at real speed:
    /// a recording made so replays headless frame for frame.
    /// </summary>
    public bool PaceFrames { get; init; }

    /// <summary>Drive the runtime's input from the window; off keeps the runtime's own (scripted) input.</summary>
    public bool WindowInput { get; init; } = true;

    /// <summary>Open the sound device; off leaves the runtime silent.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Write the final mix to this WAV file while the window runs (needs <see cref="Audio"/>).</summary>
    public string? AudioCapturePath { get; init; }

    /// <summary>Called after every frame with its length in seconds (bench figures).</summary>
    public Action<double>? AfterFrame { get; init; }
}
