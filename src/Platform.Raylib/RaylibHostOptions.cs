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

    /// <summary>Close after this many seconds of real time (null: when the window is closed or the run quits).</summary>
    public double? Seconds { get; init; }

    /// <summary>
    /// Steps the game by this many seconds each frame, whatever the frame took, and paces frames to it: a run
    /// recorded so replays headless frame for frame. <see cref="Seconds"/> then counts the game's seconds.
    /// </summary>
    public float? FixedStep { get; init; }

    /// <summary>Drive the runtime's input from the window; off keeps the runtime's own (scripted) input.</summary>
    public bool WindowInput { get; init; } = true;

    /// <summary>Open the sound device; off leaves the runtime silent.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Called after every frame with its length in seconds (bench figures).</summary>
    public Action<double>? AfterFrame { get; init; }
}
