using KBZType;

namespace KBZAdManager;

/// <summary>A request of the timeline: who made it, what the rules made of it, and what reached the SDK.</summary>
public sealed class KBZPreviewRequest : KBZPreviewEntry
{
    internal KBZPreviewRequest(double time, string key, KBZPreviewSource source) : base(time)
    {
        Key = key;
        Source = source;
    }

    public string Key { get; }

    public KBZPreviewSource Source { get; }

    public KBZPreviewOutcome Outcome { get; internal set; }

    /// <summary>The rule that turned the request away, else <see cref="KBZGateRule.None"/>.</summary>
    public KBZGateRule Rule { get; internal set; }

    /// <summary>Game seconds the accepted request waited before its perform step.</summary>
    public float Delay { get; internal set; }

    /// <summary>When the outcome was decided: the request's own time unless it waited.</summary>
    public double OutcomeTime { get; internal set; }

    /// <summary>The operation performed and the slot it named (when performed).</summary>
    public ShowAdType? Operation { get; internal set; }

    public int? Slot { get; internal set; }

    /// <summary>The native calls made for this request (the perform step's).</summary>
    public List<NativeCall> Calls { get; } = new();

    /// <summary>The log lines written while the gate or the perform step worked on this request.</summary>
    public List<string> LogLines { get; } = new();
}
