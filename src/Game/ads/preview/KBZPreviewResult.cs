using KBZType;

namespace KBZAdManager;

/// <summary>A finished placement preview: what ran, for how long, and its timeline.</summary>
public sealed class KBZPreviewResult
{
    internal KBZPreviewResult(Channel channel, string sceneName, string device, double seconds, IReadOnlyList<KBZPreviewEntry> entries)
    {
        Channel = channel;
        SceneName = sceneName;
        Device = device;
        Seconds = seconds;
        Entries = entries;
    }

    public Channel Channel { get; }

    public string SceneName { get; }

    /// <summary>The device and how it answers, in words.</summary>
    public string Device { get; }

    /// <summary>Real seconds the preview ran.</summary>
    public double Seconds { get; }

    public IReadOnlyList<KBZPreviewEntry> Entries { get; }

    public IEnumerable<KBZPreviewRequest> Requests => Entries.OfType<KBZPreviewRequest>();
}
