namespace Ringblade.Platform.Tests.Smoke;

/// <summary>A theory about the app's X11 start-up: it runs on Linux and shows as skipped elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "needs Linux: the app's display check is the X11 one";
    }
}
