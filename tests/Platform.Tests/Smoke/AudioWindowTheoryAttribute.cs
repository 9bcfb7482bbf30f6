namespace Ringblade.Platform.Tests.Smoke;

/// <summary>A table of cases that needs a real window and a sound output; skipped, saying which is missing, elsewhere.</summary>
public sealed class AudioWindowTheoryAttribute : TheoryAttribute
{
    public AudioWindowTheoryAttribute()
    {
        if (!WindowRun.CanOpenWindow)
            Skip = "no display and no xvfb-run";
        else
            Skip = AudioOutput.Missing();
    }
}
