/*
 * Measures what drawing thousands of splats costs, in scenes that differ in how the splats reach
 * the screen. Each kind is first rendered headless into a backend that counts draws instead of
 * making them, which gives render time, draw calls and, for baked splats, allocated bytes. The
 * same scenes then run in one real window for frame rates. Both halves use one scene builder with
 * a fixed random seed, so every kind has its splats in the same places and the figures can be
 * compared.
 */
using System.Diagnostics;
using System.Numerics;
using Ringblade.Platform;
using Ringblade.Platform.Raylib;

namespace Ringblade.Bench.Rendering;

/// <summary>
/// The splatter scene with a few thousand splats: the render system's work per frame (headless, counting
/// the draws it asks for) and frames per second in a window (under xvfb-run where there is no display,
/// vsync off). Splats as the scene makes them (baked into a paint layer, cut from one sheet), and for
/// reference drawn live every frame, from the sheet (one batch) and from separate pictures (which break the
/// batch at almost every splat).
/// </summary>
public static class SplatBench
{
    private enum Splats { Baked, LiveFromSheet, LiveFromSeparatePictures }

    /// <summary>
    /// The window cases also derive their smaller load from this, Count / 10 = 300 splats, so
    /// changing it moves both loads.
    /// </summary>
    public const int Count = 3000;
    private const int HeadlessFrames = 200;
    private const double WarmUpSeconds = 1;
    private const double MeasureSeconds = 3;

    /// <summary>
    /// Rows are produced lazily: a measurement runs only when the caller asks for its row, and the
    /// window opens after the last headless row is taken. When no window opens, the headless rows
    /// are still the result.
    /// </summary>
    public static IEnumerable<BenchRow> Run()
    {
        Log.EchoToConsole = false;
        foreach (Splats kind in Enum.GetValues<Splats>())
        {
            (double ms, long bytes, int calls) = MeasureHeadless(kind);
            // Only baked splats are held to a budget; the live kinds carry "reference", which
            // BenchBudget reads as binding nothing.
            bool baked = kind == Splats.Baked;
            yield return new BenchRow($"splats: render work, {Count} splats, {Name(kind)}", ms, "ms", baked ? "≤ 1 ms" : "reference");
            yield return new BenchRow($"splats: sprite draws a frame, {Count} splats, {Name(kind)}", calls, "calls", baked ? "≤ 10" : "reference");
            if (baked)
                yield return new BenchRow($"splats: bytes a drawn frame, {Count} splats, {Name(kind)}", bytes, "bytes", "0");
        }
        foreach ((string name, double fps, string budget) in MeasureWindow())
            yield return new BenchRow(name, fps, "fps", budget);
    }

    private static string Name(Splats kind) => kind switch
    {
        Splats.Baked => "baked",
        Splats.LiveFromSheet => "live from one sheet",
        _ => "live from separate pictures",
    };

    /// <summary>The splatter scene with <paramref name="count"/> splats strewn over the room once it is built.</summary>
    private static SceneDefinition SceneWithSplats(Splats kind, int count) => new("Splatter", scene =>
    {
        SplatterScene.Build(scene);
        Splatter template = Objects.FindObjectOfType<BallCOntroller>()!.splatter!;
        // The template is changed before any copy is made, so that the copies below take over its
        // baking flag and sprite list.
        template.GetComponent<SpriteRenderer>()!.Baked = kind == Splats.Baked;
        if (kind == Splats.LiveFromSeparatePictures)
            template.sprites = template.sprites.Select(Whole).ToList();
        // A fresh generator with a fixed seed for each build repeats the same sequence of
        // positions for every kind and run.
        var random = new Random(1);
        for (int i = 0; i < count; i++)
        {
            // NextDouble lies in [0, 1), so x falls in [-10, 10) and y in [-5.5, 5.5); a draw of
            // 0.5 for both puts the splat at the origin.
            var at = new Vector3((float)random.NextDouble() * 20f - 10f, (float)random.NextDouble() * 11f - 5.5f, 0f);
            Objects.Instantiate(template, at, Quaternion.Identity);
        }
    });

    /// <summary>A picture of its own with the pixels of a sprite cut from a sheet.</summary>
    private static Sprite Whole(Sprite cut)
    {
        Sprite sheet = cut.Texture;
        // UvMin is a fraction of the sheet, so multiplying by its size gives the cut's first
        // pixel: 0.25 of a 256 pixel sheet is column 64. Rounding matters because the float
        // product can land just under the whole number, and a plain cast would then start one
        // pixel early.
        int x0 = (int)MathF.Round(cut.UvMin.X * sheet.Width), y0 = (int)MathF.Round(cut.UvMin.Y * sheet.Height);
        var pixels = new Color32[cut.Width * cut.Height];
        // Rows of the cut are not adjacent in the sheet, so each is copied by itself: the source
        // steps by the sheet's width, the target by the cut's.
        for (int y = 0; y < cut.Height; y++)
            Array.Copy(sheet.Pixels!, (y0 + y) * sheet.Width + x0, pixels, y * cut.Width, cut.Width);
        Sprite whole = Sprite.FromPixels(cut.AssetName, cut.Width, cut.Height, pixels);
        // Keeps the picture the same size in the world as the cut it replaces, so the kinds differ
        // in texture and not in covered area.
        whole.PixelsPerUnit = cut.PixelsPerUnit;
        return whole;
    }

    /// <summary>
    /// Times only Render, not the game's own frame: the scene is stepped before measuring and then
    /// stands still while the same state is rendered again and again.
    /// </summary>
    private static (double Ms, long Bytes, int Calls) MeasureHeadless(Splats kind)
    {
        using var runtime = new HeadlessRuntime(new RuntimeOptions { Scenes = [SceneWithSplats(kind, Count)], Seed = 1 });
        runtime.RunFrames(3);
        RenderSystem renderer = runtime.GetSystem<RenderSystem>();
        var backend = new CountingBackend();
        // The first frames paint the settled splats into their layer.
        for (int i = 0; i < 3; i++)
            renderer.Render(backend);
        double ms = Measure.MedianMilliseconds(HeadlessFrames, () => renderer.Render(backend));
        long bytes = Measure.MedianAllocatedBytes(50, () => renderer.Render(backend));
        // The call count is that of the last frame rendered, not a median.
        return (ms, bytes, backend.LastFrameSpriteCalls);
    }

    /// <summary>
    /// Opens one window for all cases and closes it even when a case throws; each case gets its own
    /// runtime inside it. The list is empty when the window can't be opened.
    /// </summary>
    private static List<(string Name, double Fps, string Budget)> MeasureWindow()
    {
        var window = new RaylibHostOptions { Width = 1280, Height = 720, VSync = false, Audio = false, WindowInput = false };
        var figures = new List<(string, double, string)>();
        if (!RaylibHost.OpenWindow(window))
            return figures;
        try
        {
            figures.Add(("splats: splatter scene in a window, no splats, 1280x720", WindowFps(window, Splats.Baked, 0), "reference"));
            figures.Add(($"splats: splatter scene in a window, {Count / 10} splats, baked", WindowFps(window, Splats.Baked, Count / 10), "reference"));
            // The budget "as 300 baked" is words to BenchBudget, so the row is compared by eye
            // with the 300 splat row above and never fails the table.
            foreach (Splats kind in Enum.GetValues<Splats>())
                figures.Add(($"splats: splatter scene in a window, {Count} splats, {Name(kind)}", WindowFps(window, kind, Count), kind == Splats.Baked ? $"as {Count / 10} baked" : "reference"));
        }
        finally
        {
            Raylib_cs.Raylib.CloseWindow();
        }
        return figures;
    }

    /// <summary>
    /// Frames per second at the median frame time after the warm-up, or 0 when no frame was
    /// collected. Sorted times of 4, 5, 6 and 40 ms pick index 4 / 2 = 2, so 6 ms and about 167
    /// fps; the 40 ms hitch has no pull.
    /// </summary>
    private static double WindowFps(RaylibHostOptions window, Splats kind, int count)
    {
        using var runtime = new Runtime(new RuntimeOptions
        {
            Scenes = [SceneWithSplats(kind, count)],
            ScreenWidth = window.Width,
            ScreenHeight = window.Height,
            PrefsPath = Path.Combine(Path.GetTempPath(), "ringblade-splat-bench-prefs.json"),
            Seed = 1,
        });
        var frames = new List<double>(8192);
        double total = 0;
        RaylibHost.RunInWindow(runtime, window with
        {
            Seconds = WarmUpSeconds + MeasureSeconds,
            AfterFrame = frame =>
            {
                total += frame;
                // The running total includes the warm-up frames, so recording starts with the
                // frame that carries it past one second. Zero times are dropped because the result
                // divides by a frame time.
                if (total > WarmUpSeconds && frame > 0)
                    frames.Add(frame);
            },
        });
        if (frames.Count == 0)
            return 0;
        frames.Sort();
        return 1.0 / frames[frames.Count / 2];
    }

    /// <summary>Counts the textured draws of a frame and draws nothing.</summary>
    private sealed class CountingBackend : IRenderBackend
    {
        /// <summary>
        /// Running count of the current frame: reset in BeginFrame, published by EndFrame, so a
        /// reader between frames sees a finished figure.
        /// </summary>
        private int _calls;

        public int LastFrameSpriteCalls { get; private set; }

        public void BeginFrame(in RenderView view, ReadOnlySpan<BackdropStop> backdrop) => _calls = 0;

        /// <summary>
        /// Nothing is sent anywhere, but the batch is still marked as uploaded; mesh batches are
        /// left out of the sprite count.
        /// </summary>
        public void DrawMeshBatch(MeshBatch batch) => batch.MarkUploaded();

        public void DrawTriangles(ReadOnlySpan<RenderVertex> vertices, Sprite? texture, BlendMode blend)
        {
            // Untextured triangles are not counted.
            if (texture != null)
                _calls++;
        }

        public void ClearLayer(int layer)
        {
        }

        /// <summary>
        /// Painting into a layer counts like a draw, so a frame that repaints splats shows up in
        /// the figure, while one that only shows a finished layer counts its DrawLayer call.
        /// </summary>
        public void PaintLayer(int layer, ReadOnlySpan<RenderVertex> vertices, Sprite? texture, BlendMode blend) => _calls++;

        public void DrawLayer(int layer) => _calls++;

        public void EndFrame() => LastFrameSpriteCalls = _calls;

        public void ReleaseBatch(MeshBatch batch)
        {
        }
    }
}
