using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ringblade.Platform.Raylib;

/// <summary>
/// Runs a runtime in a window: opens it, sets the runtime's render, audio and input services and its screen
/// size, and each frame calls <c>BeginDrawing</c>, <see cref="Runtime.Tick"/> (whose render phase draws the
/// 3D scene, then UI), then <c>EndDrawing</c>. F11 (the keyboard's, or a script's <c>key F11</c>) toggles
/// full screen; Escape is left to the game.
/// </summary>
public static class RaylibHost
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;

    /// <summary>Runs until the window closes, the runtime quits, the time is up or the (last) screenshot is saved.</summary>
    public static int Run(Runtime runtime, RaylibHostOptions options)
    {
        if (!OpenWindow(options))
            return ExitFailed;
        try
        {
            return RunInWindow(runtime, options);
        }
        finally
        {
            RL.CloseWindow();
        }
    }

    /// <summary>Like <see cref="Run"/> in a window opened with <see cref="OpenWindow"/>, which stays open.</summary>
    public static int RunInWindow(Runtime runtime, RaylibHostOptions options)
    {
        var render = new RaylibRenderBackend();
        var ui = new RaylibUiBackend();
        RaylibAudioBackend? audio = options.Audio ? RaylibAudioBackend.Open(options.AudioCapturePath) : null;
        var input = new RaylibInputSource();
        runtime.SetService<IRenderBackend>(render);
        runtime.SetService<IUiBackend>(ui);
        runtime.SetService<IAudioBackend>(audio is null ? NullAudioBackend.Instance : audio);
        if (options.WindowInput)
            runtime.Input = input;
        // The render system clears every frame, even one without a camera or anything to draw.
        runtime.GetSystem<RenderSystem>();
        if (options.PaceFrames && options.FixedFrameSeconds is float step)
            RL.SetTargetFPS((int)MathF.Round(1f / step));
        int exit;
        try
        {
            exit = Loop(runtime, options, audio);
        }
        finally
        {
            runtime.SetService<IRenderBackend>(NullRenderBackend.Instance);
            runtime.SetService<IUiBackend>(NullUiBackend.Instance);
            runtime.SetService<IAudioBackend>(NullAudioBackend.Instance);
            render.Dispose();
            ui.Dispose();
            audio?.Dispose();
        }
        // A capture that was asked for and not written is a failed run, though the game itself went on.
        bool captureMissing = options.AudioCapturePath != null && audio?.CaptureSucceeded != true;
        return captureMissing && exit == ExitOk ? ExitFailed : exit;
    }

    /// <summary>Opens the window; false (after one line on standard error) when there is no display.</summary>
    public static bool OpenWindow(RaylibHostOptions options)
    {
        using IDisposable? display = DisplayCheck.Hold();
        if (display == null)
        {
            Console.Error.WriteLine($"ringblade: {DisplayCheck.NoDisplayMessage}");
            return false;
        }
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // Mesa runs GL calls on a thread of its own: with software GL the driver's vertex work then overlaps
        // the frame's managed work (the draw bench gains about a third). Other drivers ignore the variable.
        NativeEnvironment.SetDefault("mesa_glthread", "true");
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (options.VSync)
            flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        // Raylib reports window and GL failures on standard output; what native code prints on standard error
        // while the context is made is driver chatter (Mesa announces the GL thread option, for one).
        using (NativeStderr.Silence())
            RL.InitWindow(Math.Max(options.Width, 64), Math.Max(options.Height, 64), options.Title);
        if (!RL.IsWindowReady())
        {
            Console.Error.WriteLine($"ringblade: {DisplayCheck.NoDisplayMessage}");
            return false;
        }
        // Escape is the game's back key, not a way to close the window.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(320, 240);
        RL.SetTargetFPS(0);
        if (options.FullScreen)
            RL.ToggleBorderlessWindowed();
        return true;
    }

    private static int Loop(Runtime runtime, RaylibHostOptions options, RaylibAudioBackend? audio)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        double stepped = 0;
        RaylibScreenshot[] shots = Pictures(options);
        int nextShot = 0;
        bool shotFailed = false;
        while (!RL.WindowShouldClose() && !runtime.QuitRequested)
        {
            // A scripted run's "key F11" toggles as the keyboard's does (its input is the script, not the window).
            if (RL.IsKeyPressed(KeyboardKey.F11) || (runtime.Input is not RaylibInputSource && runtime.Input.GetKeyDown(Key.F11)))
                RL.ToggleBorderlessWindowed();
            runtime.ScreenWidth = Math.Max(RL.GetScreenWidth(), 1);
            runtime.ScreenHeight = Math.Max(RL.GetScreenHeight(), 1);
            double real = clock.Elapsed.TotalSeconds;
            float frame = options.FixedFrameSeconds ?? (float)(real - last);
            last = real;
            // With fixed frames the pictures and the time limit count game frames: the time after this frame.
            double now = options.FixedFrameSeconds is float step ? stepped += step : real;

            RL.BeginDrawing();
            TickSafely(runtime, frame);
            // One picture a frame; a later one whose time has also come waits for the next frame.
            if (nextShot < shots.Length && now >= shots[nextShot].AfterSeconds)
                shotFailed |= !SaveScreenshot(shots[nextShot++].Path);
            int? exit = shots.Length > 0 && nextShot == shots.Length ? (shotFailed ? ExitFailed : ExitOk) : null;
            RL.EndDrawing();

            audio?.Update();
            options.AfterFrame?.Invoke(frame);
            if (exit is int code)
                return code;
            if (options.Seconds is double limit && now >= limit)
                break;
        }
        return ExitOk;
    }

    /// <summary>The run's pictures in the order of their times.</summary>
    private static RaylibScreenshot[] Pictures(RaylibHostOptions options)
    {
        if (options.Screenshots.Count > 0)
            return [.. options.Screenshots.OrderBy(s => s.AfterSeconds)];
        return options.ScreenshotPath is string path ? [new RaylibScreenshot(path, options.ScreenshotAfterSeconds)] : [];
    }

    private static void TickSafely(Runtime runtime, float frame)
    {
        try
        {
            runtime.Tick(frame);
        }
        catch (Exception e)
        {
            Runtime.ReportException(e, "the frame");
        }
    }

    /// <summary>
    /// Saves what has been drawn this frame. Read before the buffers swap; raylib's own screenshot call
    /// would drop the folder from the path.
    /// </summary>
    public static bool SaveScreenshot(string path)
    {
        string full = Path.GetFullPath(path);
        try
        {
            string? folder = Path.GetDirectoryName(full);
            if (folder != null)
                Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"screenshot could not be saved to {full}: {e.Message}");
            return false;
        }
        // Finish what rlgl still holds in its batch, or the picture misses the last 2D drawing.
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Image image = RL.LoadImageFromScreen();
        bool saved = RL.ExportImage(image, full);
        RL.UnloadImage(image);
        if (saved)
            Log.Say($"screenshot saved to {full}");
        else
            Log.Warn($"screenshot could not be saved to {full}");
        return saved;
    }
}
