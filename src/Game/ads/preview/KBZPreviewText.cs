/*
 * Lays a finished preview out as aligned columns for reading. Write prints the heading and hands
 * each entry to Line, which makes a label and a text from the entry's type and pads them into
 * place. A request's text depends on its outcome: the native calls when it was performed, the log
 * lines when it was turned away or dropped. Numbers are formatted with the invariant culture, so
 * the decimal point doesn't change with the machine's settings.
 */
using System.Globalization;
using KBZType;

namespace KBZAdManager;

/// <summary>A preview's timeline as text: a heading, then one line per request, action, banner line and note.</summary>
public static class KBZPreviewText
{
    /// <summary>
    /// A minimum, not a limit: "scene banner " takes 13 characters, so a key longer than five
    /// pushes its text to the right instead of being cut.
    /// </summary>
    private const int LabelWidth = 18;

    public static void Write(TextWriter output, KBZPreviewResult result)
    {
        output.WriteLine($"ads-preview: channel {result.Channel}, scene \"{result.SceneName}\", {result.Device}, {Seconds(result.Seconds)} s");
        foreach (var entry in result.Entries)
            output.WriteLine(Line(entry));
    }

    public static string Line(KBZPreviewEntry entry)
    {
        var (label, text) = entry switch
        {
            KBZPreviewRequest r => (Label(r), Outcome(r)),
            KBZPreviewAction a => ("action " + a.Key, ""),
            KBZPreviewBanner b => ($"banner {b.Key} {(b.Show ? "on" : "off")}", Banner(b)),
            KBZPreviewNote n => ("log", n.Line),
            _ => ("?", ""),
        };
        // Time 1.5 is right-aligned to eight characters as "    1.50". TrimEnd drops the label's
        // padding when the text is empty, as it is for actions.
        return $"{Seconds(entry.Time),8}  {label.PadRight(LabelWidth)} {text}".TrimEnd();
    }

    /// <summary>Who asked, then the key: "ad nat", "refresh ban", "rotating flo".</summary>
    public static string Label(KBZPreviewRequest request) =>
        // The banner line that made the request is the line above; the request is the rotating banner's.
        (request.Source == KBZPreviewSource.Banner ? "rotating" : SourceWord(request.Source)) + " " + request.Key;

    /// <summary>
    /// KBZPreviewJson writes these words as "source" too, so a change here alters both outputs.
    /// Label replaces "banner" with "rotating" before it gets here.
    /// </summary>
    public static string SourceWord(KBZPreviewSource source) => source switch
    {
        KBZPreviewSource.Script => "ad",
        KBZPreviewSource.Kit => "kit",
        KBZPreviewSource.Refresh => "refresh",
        KBZPreviewSource.Banner => "banner",
        KBZPreviewSource.RotatingBanner => "rotating",
        KBZPreviewSource.SceneBanner => "scene banner",
        _ => source.ToString(),
    };

    /// <summary>
    /// Worded to follow "turned away by". The JSON form has its own shorter words in
    /// KBZPreviewJson.RuleWord, so a new rule needs a case in both.
    /// </summary>
    public static string RuleWords(KBZGateRule rule) => rule switch
    {
        KBZGateRule.FirstRequestLock => "the first-request lock",
        KBZGateRule.Interval => "the interval rule",
        KBZGateRule.CoolDown => "the cool-down",
        _ => "no rule",
    };

    public static string Call(NativeCall call) => $"{call.Member}({string.Join(", ", call.Args.Select(Argument))})";

    /// <summary>
    /// A request that waited 2 s and was performed at 3.5 reads "performed at 3.50 after a 2.00 s
    /// delay: ...". Pending has no case and ends as "no outcome".
    /// </summary>
    private static string Outcome(KBZPreviewRequest r) => r.Outcome switch
    {
        KBZPreviewOutcome.Performed => $"performed{When(r)}: {Calls(r)}, slot {r.Slot}",
        KBZPreviewOutcome.TurnedAway => $"turned away by {RuleWords(r.Rule)}{When(r)}: {Lines(r)}",
        KBZPreviewOutcome.Dropped => $"dropped{When(r)}: {Lines(r)}",
        KBZPreviewOutcome.Waiting => $"still waiting for its {Seconds(r.Delay)} s delay when the preview ended",
        KBZPreviewOutcome.AdsOff => "succeeded at once without an ad (channel NONE)",
        _ => "no outcome",
    };

    /// <summary>When a request waited for its delay, the time its outcome came.</summary>
    private static string When(KBZPreviewRequest r) =>
        r.Delay > 0 ? $" at {Seconds(r.OutcomeTime)} after a {Seconds(r.Delay)} s delay" : "";

    /// <summary>
    /// Being performed doesn't imply a native call, so with none recorded the operation is named
    /// instead.
    /// </summary>
    private static string Calls(KBZPreviewRequest r) =>
        r.Calls.Count > 0 ? string.Join(", ", r.Calls.Select(Call)) : $"{r.Operation} made no native call";

    private static string Lines(KBZPreviewRequest r) =>
        r.LogLines.Count > 0 ? string.Join(" | ", r.LogLines) : "(the kit's log is off)";

    private static string Banner(KBZPreviewBanner b)
    {
        // Calls take precedence over the idle reason. With neither, the text is empty and the line
        // shows just its label.
        if (b.Calls.Count > 0)
            return "closes " + string.Join(", ", b.Calls.Select(Call));
        return b.Idle ?? "";
    }

    /// <summary>
    /// An array's own ToString would give only its type name, so long[] is listed element by
    /// element.
    /// </summary>
    private static string Argument(object? arg) => arg switch
    {
        null => "null",
        string text => $"\"{text}\"",
        long[] values => $"[{string.Join(", ", values)}]",
        IFormattable value => value.ToString(null, CultureInfo.InvariantCulture),
        _ => arg.ToString() ?? "",
    };

    /// <summary>
    /// Two decimals, where the JSON form keeps three: 0.004 shows as 0.00 here.
    /// </summary>
    private static string Seconds(double seconds) => seconds.ToString("0.00", CultureInfo.InvariantCulture);
}
