using System.Numerics;
using Ringblade.Bench.Rendering;
using Ringblade.Platform;
using Ringblade.Platform.Raylib;
using RL = Raylib_cs.Raylib;

namespace Ringblade.Bench.Game;

/// <summary>
/// The game in a window (run it under xvfb-run where there is no display), 1280×720, vsync off: a run at level
/// 500 with the blade cutting its way down, every component of the scene running; then, in the same window,
/// the pieces that run drew (captured mid-run, with the camera) drawn by bare raylib, one DrawMesh each, over
/// the same backdrop. Nothing when no window opens.
/// </summary>
public static class GameWindowBench
{
    private const int Level = 500;
    private const double WarmUpSeconds = 1.0;
    private const double Seconds = 2.5;
    private const int Pairs = 5;

    public static IEnumerable<BenchRow> Run()
    {
        var window = new RaylibHostOptions { Width = 1280, Height = 720, VSync = false, Audio = false, WindowInput = false };
        if (!RaylibHost.OpenWindow(window))
            return [];
        try
        {
            Log.EchoToConsole = false;
            // Under software GL a process's first runs in a window are slower than later ones, and the machine's
            // load drifts: the game and bare raylib take turns, and each pair gives its own ratio.
            (_, Capture capture) = RunGame(window);
            RunBare(window, capture);
            var games = new List<double>();
            var bares = new List<double>();
            var ratios = new List<double>();
            for (int i = 0; i < Pairs; i++)
            {
                double game = RunGame(window).Fps;
                double bare = RunBare(window, capture);
                games.Add(game);
                bares.Add(bare);
                ratios.Add(game / bare);
            }
            return
            [
                new BenchRow($"game window: level 500 run, blade cutting, {window.Width}x{window.Height}, vsync off", Ringblade.Bench.Measure.Median(games), "fps", "≥ 120"),
                new BenchRow($"game window: the same {capture.Pieces.Count} visible pieces, bare raylib, one DrawMesh each", Ringblade.Bench.Measure.Median(bares), "fps", "reference"),
                new BenchRow($"game window: game / bare raylib, median of {Pairs} interleaved pairs", Ringblade.Bench.Measure.Median(ratios), "×", "≥ 1.5"),
            ];
        }
        finally
        {
            RL.CloseWindow();
        }
    }

    /// <summary>What the run drew at one moment: its camera and every mesh it drew, by world matrix.</summary>
    private sealed class Capture
    {
        public List<(Matrix4x4 World, Mesh Mesh, Material Material)> Pieces { get; } = new();
        public Vector3 CameraPosition;
        public Quaternion CameraRotation;
        public float FieldOfView, Near, Far;
        public Gradient? Backdrop;

        public void Take()
        {
            Pieces.Clear();
            foreach (MeshRenderer renderer in Objects.FindObjectsOfType<MeshRenderer>())
            {
                if (renderer.Material is { } material && renderer.GetComponent<MeshFilter>()?.Mesh is { } mesh)
                    Pieces.Add((renderer.Transform.LocalToWorldMatrix, mesh, material));
            }
            Camera camera = Camera.Main!;
            CameraPosition = camera.Transform.Position;
            CameraRotation = camera.Transform.Rotation;
            (FieldOfView, Near, Far) = (camera.FieldOfView, camera.NearClipPlane, camera.FarClipPlane);
            Backdrop = Objects.Find("Background")?.GetComponent<LineRenderer>()?.ColorGradient;
        }
    }

    private static (double Fps, Capture Capture) RunGame(RaylibHostOptions window)
    {
        using var runtime = new Runtime(new RuntimeOptions
        {
            Scenes = GameScenes.BuildList(),
            HookAssemblies = [typeof(GameManager).Assembly],
            Services = [new StartLevel(Level)],
            FirstLoadWithoutCollections = true,
            Seed = 1,
            ScreenWidth = window.Width,
            ScreenHeight = window.Height,
            PrefsPath = Path.Combine(Path.GetTempPath(), "ringblade-game-window-bench-prefs.json"),
        });
        var meter = new FrameMeter(WarmUpSeconds);
        var capture = new Capture();
        int frames = 0;
        double elapsed = 0;
        bool captured = false;
        RaylibHost.RunInWindow(runtime, window with
        {
            Seconds = WarmUpSeconds + Seconds,
            AfterFrame = frame =>
            {
                meter.Add(frame);
                elapsed += frame;
                if (++frames == 2)
                    GameRig.CutDown();
                if (!captured && elapsed > WarmUpSeconds + Seconds / 2)
                {
                    capture.Take();
                    captured = true;
                }
            },
        });
        if (!captured)
            capture.Take();
        return (meter.FramesPerSecond, capture);
    }

    private static double RunBare(RaylibHostOptions window, Capture capture)
    {
        using var runtime = new Runtime(new RuntimeOptions
        {
            Scenes = [new SceneDefinition("Bare Game Pieces", _ => BuildBare(capture))],
            ScreenWidth = window.Width,
            ScreenHeight = window.Height,
            PrefsPath = Path.Combine(Path.GetTempPath(), "ringblade-game-window-bench-prefs.json"),
        });
        var meter = new FrameMeter(WarmUpSeconds);
        RaylibHost.RunInWindow(runtime, window with { Seconds = WarmUpSeconds + Seconds, AfterFrame = meter.Add });
        return meter.FramesPerSecond;
    }

    private static void BuildBare(Capture capture)
    {
        Camera camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = capture.CameraPosition;
        camera.Transform.Rotation = capture.CameraRotation;
        (camera.FieldOfView, camera.NearClipPlane, camera.FarClipPlane) = (capture.FieldOfView, capture.Near, capture.Far);
        if (capture.Backdrop != null)
        {
            var backdrop = new SceneObject("Background").AddComponent<LineRenderer>();
            backdrop.DrawAsBackdrop = true;
            backdrop.ColorGradient = capture.Backdrop;
        }
        Runtime.Current!.GetSystem<BareMeshSystem>().Load(camera, capture.Pieces);
    }
}
