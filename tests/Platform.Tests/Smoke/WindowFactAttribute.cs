namespace Ringblade.Platform.Tests.Smoke;

/// <summary>A test that needs a real window: it runs where there is a display or xvfb-run, and is skipped elsewhere.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowRun.CanOpenWindow)
            Skip = "no display and no xvfb-run";
    }
}
