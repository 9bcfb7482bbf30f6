namespace Ringblade.Platform.Tests.Smoke;

/// <summary>A table of cases that needs a real window: run where there is a display or xvfb-run, skipped elsewhere.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowRun.CanOpenWindow)
            Skip = "no display and no xvfb-run";
    }
}
