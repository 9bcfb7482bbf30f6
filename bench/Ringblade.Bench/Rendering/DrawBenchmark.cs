using Ringblade.Platform;
using Ringblade.Platform.Raylib;
using RL = Raylib_cs.Raylib;

namespace Ringblade.Bench.Rendering;

/// <summary>
/// Frames per second of the bench scene (1,000 pieces of five mesh and material pairs plus a HUD of 30 UI elements)
/// in a window with vsync off: through the platform's batched renderer, with every piece moving, drawn with
/// one plain <c>DrawMesh</c> per piece (the same HUD and backdrop), and an empty frame for the machine's ceiling.
/// </summary>
public static class DrawBenchmark
{
    /// <summary>The figures, or null when no window could be opened (one line on standard error says why).</summary>
    public static IReadOnlyList<BenchRow>? Run(DrawBenchOptions options)
    {
        var window = new RaylibHostOptions { Width = options.Width, Height = options.Height, VSync = false, Audio = false, WindowInput = false };
        if (!RaylibHost.OpenWindow(window))
            return null;
        try
        {
            var figures = new List<BenchRow>();
            foreach (bool detailed in (bool[])[false, true])
            {
                string what = $"{DrawBenchScene.Pieces} meshes of 5 mesh/material pairs ({DrawBenchScene.Triangles(detailed) / 1000}k triangles)"
                    + $" + {BenchHud.Elements} UI elements, {options.Width}x{options.Height}";
                (double batched, int calls, _) = RunScene(window, options, new DrawBenchScene(moving: false, detailed, bare: false));
                figures.Add(new BenchRow($"draw: {what}, batched", batched, "fps", detailed ? "-" : ">= 120"));
                if (!detailed)
                {
                    figures.Add(new BenchRow($"draw: {what}, batched, every piece moving", RunScene(window, options, new DrawBenchScene(moving: true, detailed, bare: false)).Fps, "fps", "-"));
                    figures.Add(new BenchRow("draw: mesh draw calls per frame, batched", calls, "calls", "5"));
                }
                figures.Add(new BenchRow($"draw: {what}, bare raylib, one DrawMesh each", RunScene(window, options, new DrawBenchScene(moving: false, detailed, bare: true)).Fps, "fps", "reference"));
            }
            figures.Add(new BenchRow("draw: empty frame", MeasureEmpty(options), "fps", "reference"));
            return figures;
        }
        finally
        {
            RL.CloseWindow();
        }
    }

    /// <summary>Draws the batched bench scene and saves one frame to <see cref="DrawBenchOptions.ScreenshotPath"/>; the exit code.</summary>
    public static int SaveScreenshot(DrawBenchOptions options)
    {
        var window = new RaylibHostOptions { Width = options.Width, Height = options.Height, VSync = false, Audio = false, WindowInput = false };
        if (options.ScreenshotPath == null || !RaylibHost.OpenWindow(window))
            return RaylibHost.ExitFailed;
        try
        {
            return RunScene(window, options, new DrawBenchScene(moving: false, detailed: false, bare: false)).Exit;
        }
        finally
        {
            RL.CloseWindow();
        }
    }

    private static (double Fps, int DrawCalls, int Exit) RunScene(RaylibHostOptions window, DrawBenchOptions options, DrawBenchScene scene)
    {
        using var runtime = new Runtime(new RuntimeOptions
        {
            Scenes = [new SceneDefinition("Draw Bench", scene.Build)],
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            PrefsPath = Path.Combine(Path.GetTempPath(), "ringblade-draw-bench-prefs.json"),
        });
        var meter = new FrameMeter(options.WarmUpSeconds);
        int exit = RaylibHost.RunInWindow(runtime, window with
        {
            Seconds = options.WarmUpSeconds + options.Seconds,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotAfterSeconds = options.ScreenshotAfterSeconds,
            AfterFrame = meter.Add,
        });
        return (meter.FramesPerSecond, runtime.GetSystem<RenderSystem>().LastBatchCount, exit);
    }

    /// <summary>Frames of nothing but a clear, for the machine's ceiling.</summary>
    private static double MeasureEmpty(DrawBenchOptions options)
    {
        var meter = new FrameMeter(options.WarmUpSeconds);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double last = 0;
        while (!RL.WindowShouldClose() && clock.Elapsed.TotalSeconds < options.WarmUpSeconds + options.Seconds)
        {
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(190, 225, 255, 255));
            RL.EndDrawing();
            double now = clock.Elapsed.TotalSeconds;
            meter.Add(now - last);
            last = now;
        }
        return meter.FramesPerSecond;
    }
}
