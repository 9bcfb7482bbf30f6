namespace Ringblade.Bench.Rendering;

/// <summary>
/// Drawing speed in a real window (run it under xvfb-run where there is no display): 1,000 meshes of five
/// shared mesh and material pairs plus a HUD of 30 UI elements at 1280×720 with vsync off, through the
/// batched renderer and as a bare one-DrawMesh-per-piece loop, side by side. Nothing when no window opens.
/// </summary>
public static class DrawBench
{
    public static IEnumerable<BenchRow> Run() => DrawBenchmark.Run(new DrawBenchOptions()) ?? [];
}
