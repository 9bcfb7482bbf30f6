/*
 * Runs the app in a real window, has it save a screenshot, and checks the picture's size and
 * variety of colours rather than exact pixels.
 */
namespace Ringblade.Platform.Tests.Smoke;

public sealed class WindowSmokeTests
{
    // The bench scene: meshes, backdrop and HUD, so the frame shows every kind of drawing the window does.
    [WindowFact]
    public void TheAppDrawsAFrameInARealWindowAndSavesIt()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ringblade-smoke-" + Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(folder, "frame.png");
        try
        {
            (int exit, string output) = WindowRun.Start(TimeSpan.FromSeconds(90), "--screenshot", shot, "--after", "1");

            // Checked before the picture is read, so a failed start reports the app's own output
            // instead of a missing file.
            Assert.True(exit == 0, $"exit code {exit}: {output}");
            (int width, int height, uint[] pixels) = PngPixels.Read(shot);
            Assert.Equal((1280, 720), (width, height));
            int colours = pixels.Distinct().Count();
            // A blank or barely drawn frame would have only a few distinct values.
            Assert.True(colours > 100, $"the frame has only {colours} colours");
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }
}
