/*
 * Runs the drawing benchmark with the window's size and the requested duration. With a screenshot
 * path it saves an image and returns that call's exit code; otherwise it measures and prints one
 * line per figure.
 */
using Ringblade.Platform.Raylib;

namespace Ringblade.App;

/// <summary><c>--draw-bench</c>: the drawing figures side by side, or with <c>--screenshot</c> one frame of the bench scene.</summary>
internal static class DrawBenchRun
{
    public static int Run(RunSettings settings)
    {
        WindowSettings window = settings.Window;
        // Without --seconds the benchmark gets 3 seconds, not the default of a headless run.
        var options = new DrawBenchOptions
        {
            Width = window.Width,
            Height = window.Height,
            Seconds = settings.Seconds ?? 3,
            ScreenshotPath = window.ScreenshotPath,
            ScreenshotAfterSeconds = window.ScreenshotAfterSeconds,
        };
        if (window.ScreenshotPath != null)
            return DrawBenchmark.SaveScreenshot(options);
        IReadOnlyList<DrawBenchFigure>? figures = DrawBenchmark.Run(options);
        if (figures == null)
            return RaylibHost.ExitFailed;
        // Fixed widths keep the columns aligned: the name is padded to 118 characters on the
        // right, the value to 9 on the left with one decimal.
        foreach (DrawBenchFigure f in figures)
            Console.WriteLine($"{f.Name,-118} {f.Value,9:0.0} {f.Unit,-6} {f.Budget}");
        return RaylibHost.ExitOk;
    }
}
