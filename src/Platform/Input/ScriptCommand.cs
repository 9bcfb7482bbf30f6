namespace Ringblade.Platform;

/// <summary>One line of an input script: when (unscaled seconds from the start), the verb and its arguments.</summary>
public sealed record ScriptCommand(double Time, string Verb, IReadOnlyList<string> Args, int Line)
{
    /// <summary>The arguments joined again, for verbs whose last argument is free text.</summary>
    public string Rest { get; init; } = "";

    public override string ToString() => $"line {Line}: {Time} {Verb} {Rest}";
}
