using Ringblade.Platform;
using Ringblade.Platform.Raylib;
namespace Ringblade.Bench.Rendering;

public sealed record DrawBenchOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Frames drawn before measuring, in seconds.</summary>
    public double WarmUpSeconds { get; init; } = 1;

    /// <summary>Measuring time of each case.</summary>
    public double Seconds { get; init; } = 3;

    /// <summary>Where <see cref="DrawBenchmark.SaveScreenshot"/> saves its frame.</summary>
    public string? ScreenshotPath { get; init; }

    public double ScreenshotAfterSeconds { get; init; } = 1;
}
