/*
 * Turns a finished preview result into aligned, culture-independent text. Write prints the
 * heading, legend and column line, then passes the entries in their given order to Line, which
 * picks a label and a text by entry type and pads both into columns. Requests branch further by
 * outcome, and turned-away ones by gate rule. It keeps no state and only reads what the timeline
 * recorded, so a request's wording depends on the figures and native calls stored on it earlier.
 */
using System.Globalization;
using KBZType;

namespace KBZAdManager;

/// <summary>
/// A preview's timeline as text for a designer: a heading, a legend and a column line, then one line
/// per request (its rule's figures in plain words), SDK report, action, banner line and note.
/// </summary>
public static class KBZPreviewText
{
    /// <summary>
    /// A minimum, not a limit: PadRight never cuts, so a longer label pushes its text to the right.
    /// "scene banner " takes 13 of the 18 characters, leaving 5 for the key.
    /// </summary>
    private const int LabelWidth = 18;

    /// <summary>The kit's line when a pause ends, followed by the time scale given back.</summary>
    private const string ResumeLine = "kbz:::game resum : timeScale = ";

    /// <summary>What the request column's first word means, and the other lines.</summary>
    public static readonly IReadOnlyList<string> Legend =
    [
        "legend: times are real seconds since the start; who asked: ad = a script line, refresh = the key's own re-request (isRefresh),",
        "        rotating = the rotating banner (banner KEY on, every setBannerIntervalTime s), scene banner = the scene's banner at load,",
        "        kit = the kit itself; closed/rewarded/failed KEY = what the SDK reported for the slot; action KEY = the request's action ran",
    ];

    public static void Write(TextWriter output, KBZPreviewResult result)
    {
        output.WriteLine($"ads-preview: channel {result.Channel}, scene \"{result.SceneName}\", {result.Device}, {Seconds(result.Seconds)} s");
        foreach (string line in Legend)
            output.WriteLine(line);
        // Uses the same widths as Line (8, two spaces, LabelWidth, one space); change both
        // together or the headings drift off their columns.
        output.WriteLine($"{"time",8}  {"request".PadRight(LabelWidth)} what happened");
        foreach (var entry in result.Entries)
            output.WriteLine(Line(entry));
    }

    public static string Line(KBZPreviewEntry entry)
    {
        // Note supplies both label and text itself, because a resume line and a plain log line
        // differ in both. An entry type without an arm prints as "?".
        var (label, text) = entry switch
        {
            KBZPreviewRequest r => (Label(r), Outcome(r)),
            KBZPreviewAction a => ("action " + a.Key, "ran"),
            KBZPreviewAnswer a => ($"{AnswerWord(a.Kind)} {a.Key}", Answer(a)),
            KBZPreviewBanner b => ($"banner {b.Key} {(b.Show ? "on" : "off")}", Banner(b)),
            KBZPreviewNote n => Note(n.Line),
            _ => ("?", ""),
        };
        // TrimEnd removes the label's padding when the text is empty, as for a banner line with
        // neither calls nor an idle reason.
        return $"{Seconds(entry.Time),8}  {label.PadRight(LabelWidth)} {text}".TrimEnd();
    }

    /// <summary>Who asked, then the key: "ad nat", "refresh ban", "rotating flo".</summary>
    public static string Label(KBZPreviewRequest request) =>
        // The banner line that made the request is the line above; the request is the rotating banner's.
        (request.Source == KBZPreviewSource.Banner ? "rotating" : SourceWord(request.Source)) + " " + request.Key;

    /// <summary>
    /// Banner reads "banner" here, but Label replaces it with "rotating" before asking; a source
    /// without an arm falls back to its enum name.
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
    /// Reason falls back on these words when it has no figures to print.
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
    /// Waiting is worded without When, since its OutcomeTime is only the moment the delay began.
    /// For later outcomes Delay is still set: asked at 2.00 with a 1.5 s delay gives "performed at
    /// 3.50 after a 1.50 s delay". An empty key means the step carried none, so the dropped text
    /// cannot name it.
    /// </summary>
    private static string Outcome(KBZPreviewRequest r) => r.Outcome switch
    {
        KBZPreviewOutcome.Performed => $"performed{When(r)}: {Calls(r)}, slot {r.Slot} ({Placement(r)}){Waits(r)}",
        KBZPreviewOutcome.TurnedAway => $"turned away{When(r)}: {Reason(r)}",
        KBZPreviewOutcome.Dropped => $"dropped{When(r)}: " + (r.Key.Length > 0 ? $"no placement has the key \"{r.Key}\"" : "no record to perform"),
        KBZPreviewOutcome.Waiting => $"still waiting for its {Seconds(r.Delay)} s delay when the preview ended",
        KBZPreviewOutcome.AdsOff => "succeeded at once without an ad (channel NONE)",
        _ => "no outcome",
    };

    /// <summary>When a request waited for its delay, the time its outcome came.</summary>
    private static string When(KBZPreviewRequest r) =>
        r.Delay > 0 ? $" at {Seconds(r.OutcomeTime)} after a {Seconds(r.Delay)} s delay" : "";

    private static string Calls(KBZPreviewRequest r) =>
        r.Calls.Count > 0 ? string.Join(", ", r.Calls.Select(Call)) : $"{r.Operation} made no native call";

    private static string Placement(KBZPreviewRequest r) => r.AdId != null ? $"{r.Key}, adId {r.AdId}" : r.Key;

    /// <summary>What comes after the show: a pause, the action's wait, an action it replaced.</summary>
    private static string Waits(KBZPreviewRequest r)
    {
        var parts = new List<string>();
        if (r.Pauses)
            parts.Add("the game pauses until the ad closes");
        // Both tests matter: an action is mentioned only if the request has one and its operation
        // waits for an SDK report. Anything but Close is worded as a reward wait.
        if (r.HasAction && r.Wait != KBZPreviewWait.None)
            parts.Add(r.Wait == KBZPreviewWait.Close ? "its action runs when the ad closes" : "its action runs when the video is watched to the end");
        if (r.Replaced is { } earlier)
            parts.Add($"replaces the action still waiting from {Label(earlier)} at {Seconds(earlier.Time)}, which will not run");
        // The leading "; " belongs to the result, so Outcome can append it directly and nothing
        // dangles when there are no parts.
        return parts.Count > 0 ? "; " + string.Join("; ", parts) : "";
    }

    /// <summary>The rule in plain words with its figures: "cool-down: 16.0 s left".</summary>
    public static string Reason(KBZPreviewRequest r)
    {
        // Figures are optional, as the timeline stores only those it finds. A first-request lock
        // with 16 s and 2 requests left gives "first request locked; cool-down: 16.0 s starts;
        // interval: 2 more requests turned away"; an interval rule without a figure gives "the
        // interval rule".
        var parts = new List<string>();
        if (r.Rule == KBZGateRule.FirstRequestLock)
        {
            parts.Add("first request locked");
            if (r.CoolDownLeft is float started)
                parts.Add($"cool-down: {Tenths(started)} s starts");
        }
        else if (r.Rule == KBZGateRule.CoolDown)
        {
            parts.Add($"cool-down: {Tenths(r.CoolDownLeft ?? 0)} s left");
        }
        if (r.IntervalLeft is int left)
            parts.Add(IntervalWords(left));
        return parts.Count > 0 ? string.Join("; ", parts) : RuleWords(r.Rule);
    }

    /// <summary>
    /// 1 gives "1 more request", 2 gives "2 more requests", 0 means the next one shows, and a
    /// negative count never lets one through.
    /// </summary>
    private static string IntervalWords(int left) => left switch
    {
        > 0 => $"interval: {left} more request{(left == 1 ? "" : "s")} turned away",
        0 => "interval: the next request shows",
        _ => "interval: every later request is turned away",
    };

    /// <summary>
    /// The default arm covers Closed and matches the one in Answer, so a new kind needs an arm in
    /// both.
    /// </summary>
    public static string AnswerWord(KBZPreviewAnswerKind kind) => kind switch
    {
        KBZPreviewAnswerKind.Rewarded => "rewarded",
        KBZPreviewAnswerKind.RewardFailed => "failed",
        _ => "closed",
    };

    private static string Answer(KBZPreviewAnswer a) => a.Kind switch
    {
        KBZPreviewAnswerKind.Rewarded => $"slot {a.Slot}: the SDK reports the video watched to the end",
        KBZPreviewAnswerKind.RewardFailed => $"slot {a.Slot}: the SDK reports the video failed",
        _ => $"slot {a.Slot}: the SDK reports the ad closed",
    };

    /// <summary>The kit's lines outside requests, raw; a pause's end in plain words.</summary>
    private static (string Label, string Text) Note(string line) =>
        line.StartsWith(ResumeLine, StringComparison.Ordinal)
            ? ("resume", $"the pause ends: time scale back to {line[ResumeLine.Length..]}")
            : ("log", line);

    private static string Banner(KBZPreviewBanner b)
    {
        // Calls take precedence over Idle, which was worked out before the banner verb ran. They
        // hold only calls made while no request was open.
        if (b.Calls.Count > 0)
            return "closes " + string.Join(", ", b.Calls.Select(Call));
        return b.Idle ?? "";
    }

    /// <summary>
    /// Arrays need their own arm, as ToString would print the type name. Numbers are formatted
    /// invariantly, so 0.5 keeps its dot under every system culture.
    /// </summary>
    private static string Argument(object? arg) => arg switch
    {
        null => "null",
        string text => $"\"{text}\"",
        long[] values => $"[{string.Join(", ", values)}]",
        IFormattable value => value.ToString(null, CultureInfo.InvariantCulture),
        _ => arg.ToString() ?? "",
    };

    private static string Seconds(double seconds) => seconds.ToString("0.00", CultureInfo.InvariantCulture);

    private static string Tenths(float seconds) => seconds.ToString("0.0", CultureInfo.InvariantCulture);
}
