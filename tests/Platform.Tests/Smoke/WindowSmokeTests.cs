/*
 * Runs the built app in a real window through WindowRun, lets it save a screenshot and exit, then
 * judges the run by its exit code and the decoded image. Each test works in a temp folder with a
 * random name and deletes it afterwards.
 */
namespace Ringblade.Platform.Tests.Smoke;

public sealed class WindowSmokeTests
{
    // The title view: meshes, backdrop and text, so the frame shows every kind of drawing the window does.
    [WindowFact]
    public void TheAppDrawsAFrameInARealWindowAndSavesIt()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ringblade-smoke-" + Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(folder, "frame.png");
        try
        {
            (int exit, string output) = WindowRun.Start(TimeSpan.FromSeconds(90), "--screenshot", shot, "--after", "1");

            Assert.True(exit == 0, $"exit code {exit}: {output}");
            (int width, int height, uint[] pixels) = PngPixels.Read(shot);
            // No size is passed, so this pins the app's default frame size.
            Assert.Equal((1280, 720), (width, height));
            int colours = pixels.Distinct().Count();
            // A blank or flatly filled frame has the right size too; the colour count is what
            // rejects it.
            Assert.True(colours > 100, $"the frame has only {colours} colours");
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    [WindowTheory]
    [InlineData("--fullscreen")]
    [InlineData("--script")]
    public void FullScreenFromTheOptionOrAScriptedF11FillsTheScreen(string how)
    {
        string folder = Path.Combine(Path.GetTempPath(), "ringblade-smoke-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string shot = Path.Combine(folder, "frame.png");
        string script = Path.Combine(folder, "f11.txt");
        File.WriteAllText(script, "0.2 key F11\n");
        try
        {
            // The settings file lies in the test's folder, so the run neither reads nor changes
            // the user's own.
            string[] args = ["--width", "640", "--height", "360", "--screenshot", shot, "--after", "2", "--prefs", Path.Combine(folder, "prefs.json")];
            (int exit, string output) = WindowRun.Start(TimeSpan.FromSeconds(90), [.. args, .. how == "--script" ? new[] { "--script", script } : [how]]);

            Assert.True(exit == 0, $"exit code {exit}: {output}");
            (int width, int height, _) = PngPixels.Read(shot);
            Assert.NotEqual((640, 360), (width, height));
            // Both sides must grow, so the screen has to exceed 640x360; the one WindowRun asks of
            // Xvfb is 1280x720.
            Assert.True(width > 640 && height > 360, $"the frame is {width}x{height}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
