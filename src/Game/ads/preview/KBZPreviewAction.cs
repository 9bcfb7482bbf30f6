namespace KBZAdManager;

/// <summary>A script request's completion action ran (the manager ran it on an SDK report, or at once with ads off).</summary>
public sealed class KBZPreviewAction : KBZPreviewEntry
{
    internal KBZPreviewAction(double time, string key) : base(time)
    {
        Key = key;
    }

    public string Key { get; }
}
