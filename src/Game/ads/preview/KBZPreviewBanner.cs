namespace KBZAdManager;

/// <summary>A <c>banner KEY on|off</c> line of the script: the banner it closed, or why it did nothing.</summary>
public sealed class KBZPreviewBanner : KBZPreviewEntry
{
    internal KBZPreviewBanner(double time, string key, bool show, string? idle) : base(time)
    {
        Key = key;
        Show = show;
        Idle = idle;
    }

    public string Key { get; }

    public bool Show { get; }

    /// <summary>Why the line could neither close nor show a banner; null when it could.</summary>
    public string? Idle { get; }

    /// <summary>Native calls made outside a request: closing the rotating banner now up.</summary>
    public List<NativeCall> Calls { get; } = new();
}
