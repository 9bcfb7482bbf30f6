/*
 * Turns a finished preview into machine-readable records. Write serialises the heading and then
 * each entry in timeline order; Record stamps the time and leaves the other members to the case
 * for the entry's kind. Members appear in the order they are assigned. Optional members of
 * requests and banners are left out rather than written as null, so a reader must test for their
 * presence. Source and answer words come from KBZPreviewText, while outcome and rule words are
 * chosen here.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace KBZAdManager;

/// <summary>
/// A preview's timeline as JSON lines: a heading record <c>{"preview":{...}}</c>, then one record
/// per line of the text form, with the same members in full (every log line, every native call).
/// </summary>
public static class KBZPreviewJson
{
    /// <summary>
    /// The relaxed encoder keeps non-ASCII letters, quotes and angle brackets readable in log
    /// lines. Indentation stays off and line breaks inside strings are escaped, which is what keeps
    /// a record on one line.
    /// </summary>
    private static readonly JsonSerializerOptions s_options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static void Write(TextWriter output, KBZPreviewResult result)
    {
        output.WriteLine(Heading(result).ToJsonString(s_options));
        foreach (var entry in result.Entries)
            output.WriteLine(Record(entry).ToJsonString(s_options));
    }

    public static JsonObject Record(KBZPreviewEntry entry)
    {
        var json = new JsonObject { ["t"] = Math.Round(entry.Time, 3) };
        // There is no default case: an entry kind without one here would come out with its time
        // alone.
        switch (entry)
        {
            case KBZPreviewRequest r: AddRequest(json, r); break;
            case KBZPreviewAction a: json["action"] = a.Key; break;
            case KBZPreviewAnswer a: AddAnswer(json, a); break;
            case KBZPreviewBanner b: AddBanner(json, b); break;
            case KBZPreviewNote n: json["log"] = n.Line; break;
        }
        return json;
    }

    private static JsonObject Heading(KBZPreviewResult result) => new()
    {
        ["preview"] = new JsonObject
        {
            ["channel"] = result.Channel.ToString(),
            ["scene"] = result.SceneName,
            ["device"] = result.Device,
            ["seconds"] = Math.Round(result.Seconds, 3),
        },
    };

    private static void AddRequest(JsonObject json, KBZPreviewRequest r)
    {
        json["request"] = r.Key;
        json["source"] = KBZPreviewText.SourceWord(r.Source);
        json["outcome"] = OutcomeWord(r.Outcome);
        if (r.Rule != KBZGateRule.None)
            json["rule"] = RuleWord(r.Rule);
        if (r.Delay > 0)
            json["delay"] = r.Delay;
        json["at"] = Math.Round(r.OutcomeTime, 3);
        if (r.Operation is { } operation)
            json["operation"] = operation.ToString();
        if (r.Slot is int slot)
            json["slot"] = slot;
        if (r.AdId != null)
            json["adId"] = r.AdId;
        // Both conditions count: a refresh that shows an interstitial has Wait set to Close but
        // carries no action, so the member is omitted.
        if (r.Wait != KBZPreviewWait.None && r.HasAction)
            json["actionWaitsFor"] = r.Wait == KBZPreviewWait.Close ? "close" : "reward";
        // The earlier request is named by its time, rounded as its own "t" is, so the two can be
        // matched; requests made at the same moment share that value.
        if (r.Replaced is { } earlier)
            json["replacesActionOf"] = Math.Round(earlier.Time, 3);
        if (r.Pauses)
            json["pauses"] = true;
        // Tested for null, not zero: a count of 0 is still written, unlike a delay of 0.
        if (r.IntervalLeft is int left)
            json["intervalLeft"] = left;
        if (r.CoolDownLeft is float seconds)
            json["coolDownLeft"] = Math.Round(seconds, 3);
        json["calls"] = Calls(r.Calls);
        json["log"] = new JsonArray([.. r.LogLines.Select(line => (JsonNode?)line)]);
    }

    private static void AddBanner(JsonObject json, KBZPreviewBanner b)
    {
        json["banner"] = b.Key;
        json["show"] = b.Show;
        json["calls"] = Calls(b.Calls);
        if (b.Idle != null)
            json["idle"] = b.Idle;
    }

    private static void AddAnswer(JsonObject json, KBZPreviewAnswer a)
    {
        json["answer"] = KBZPreviewText.AnswerWord(a.Kind);
        json["key"] = a.Key;
        json["slot"] = a.Slot;
    }

    /// <summary>
    /// Single-word outcomes are the lowercased enum name (Waiting gives "waiting"), so renaming a
    /// member changes the output.
    /// </summary>
    public static string OutcomeWord(KBZPreviewOutcome outcome) => outcome switch
    {
        KBZPreviewOutcome.TurnedAway => "turned away",
        KBZPreviewOutcome.AdsOff => "ads off",
        _ => outcome.ToString().ToLowerInvariant(),
    };

    public static string RuleWord(KBZGateRule rule) => rule switch
    {
        KBZGateRule.FirstRequestLock => "first-request lock",
        KBZGateRule.Interval => "interval",
        KBZGateRule.CoolDown => "cool-down",
        _ => "none",
    };

    private static JsonArray Calls(List<NativeCall> calls)
    {
        var array = new JsonArray();
        foreach (var call in calls)
            array.Add(new JsonObject { ["native"] = call.Member, ["args"] = new JsonArray([.. call.Args.Select(Argument)]) });
        return array;
    }

    /// <summary>
    /// Types without a case are written as text: a bool true becomes the string "True".
    /// </summary>
    private static JsonNode? Argument(object? arg) => arg switch
    {
        null => null,
        string text => text,
        int i => i,
        long l => l,
        long[] values => new JsonArray([.. values.Select(v => (JsonNode?)v)]),
        _ => arg.ToString(),
    };
}
