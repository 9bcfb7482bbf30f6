namespace Ringblade.Platform;

/// <summary>One line of an input script: when (unscaled seconds from the start), the verb and its arguments.</summary>
public sealed record ScriptCommand(double Time, string Verb, IReadOnlyList<string> Args, int Line)
{
    /// <summary>The frame it is due in, for a line written by frame (<c>f741 click NextButton</c>); null for one written by time.</summary>
    public long? Frame { get; init; }

    /// <summary>The arguments joined again, for verbs whose last argument is free text.</summary>
    public string Rest { get; init; } = "";

    public override string ToString() => $"line {Line}: {Time} {Verb} {Rest}";
}
