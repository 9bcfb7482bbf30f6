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

    /// <summary>The ad identifier the slot was initialised with (when performed).</summary>
    public string? AdId { get; internal set; }

    /// <summary>What the request's action waits for once performed; the kit keeps one action per slot.</summary>
    public KBZPreviewWait Wait { get; internal set; }

    /// <summary>True when the request carries an action of the caller (a script's <c>ad</c> line).</summary>
    public bool HasAction => Source == KBZPreviewSource.Script;

    /// <summary>An earlier request whose action still waited on the slot: this one took its place, so it never runs.</summary>
    public KBZPreviewRequest? Replaced { get; internal set; }

    /// <summary>Performed with a pause: the game holds at time scale 0 until the ad closes.</summary>
    public bool Pauses { get; internal set; }

    /// <summary>
    /// The interval count after this request: how many more requests it turns away (turned away by
    /// the interval rule, or by the first-request lock with the interval rule on).
    /// </summary>
    public int? IntervalLeft { get; internal set; }

    /// <summary>Cool-down seconds left (turned away by it), or started (by the first-request lock).</summary>
    public float? CoolDownLeft { get; internal set; }

    /// <summary>The native calls made for this request (the perform step's).</summary>
    public List<NativeCall> Calls { get; } = new();

    /// <summary>The log lines written while the gate or the perform step worked on this request.</summary>
    public List<string> LogLines { get; } = new();
}
