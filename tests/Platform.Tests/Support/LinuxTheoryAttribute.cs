namespace Ringblade.Platform.Tests;

/// <summary>A table of cases that needs Linux's device files, pipes or process ids; reported as skipped elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "needs Linux";
    }
}
