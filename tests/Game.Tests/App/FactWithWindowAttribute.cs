namespace Ringblade.Game.Tests.App;

/// <summary>A test that opens a real window: on the display, or under Xvfb; shown as skipped where there is neither.</summary>
public sealed class FactWithWindowAttribute : FactAttribute
{
    public const string XvfbRun = "/usr/bin/xvfb-run";

    public FactWithWindowAttribute()
    {
        if (!HasDisplay && !File.Exists(XvfbRun))
            Skip = $"needs a display or {XvfbRun}, and this system has neither";
    }

    public static bool HasDisplay =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
