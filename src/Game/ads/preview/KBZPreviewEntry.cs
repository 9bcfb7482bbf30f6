namespace KBZAdManager;

/// <summary>One line of a placement preview's timeline; <see cref="Time"/> is real seconds since the run began.</summary>
public abstract class KBZPreviewEntry
{
    protected KBZPreviewEntry(double time)
    {
        Time = time;
    }

    public double Time { get; }
}
