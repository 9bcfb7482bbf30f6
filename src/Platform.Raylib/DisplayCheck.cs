namespace Ringblade.Platform.Raylib;

/// <summary>Whether a window can be opened at all, asked before raylib tries (and prints a page of errors).</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "no display: run with --headless, or under xvfb-run";

    /// <summary>On Linux a window needs an X11 or Wayland display; other systems always have a desktop.</summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux())
            return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
