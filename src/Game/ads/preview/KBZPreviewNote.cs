namespace KBZAdManager;

/// <summary>A log line written outside every request: start-up lines, asset problems, a pause's resume.</summary>
public sealed class KBZPreviewNote : KBZPreviewEntry
{
    internal KBZPreviewNote(double time, string line) : base(time)
    {
        Line = line;
    }

    public string Line { get; }
}
