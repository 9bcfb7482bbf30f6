using System.Globalization;
using System.Text.Json.Nodes;
using KBZAdManager;
using KBZType;

namespace Ringblade.Game.Tests.Ads.Preview;

/// <summary>Runs a placement preview on a test's asset folder and reads its timeline back in short form.</summary>
internal static class PreviewRun
{
    /// <summary><paramref name="script"/> takes "; " between lines; the device is a recording one unless given.</summary>
    public static KBZPreviewResult Run(KitAssets assets, string script, NativeDevice? device = null, double? seconds = null,
        string sceneName = KBZPreviewOptions.DefaultSceneName, Channel? channel = null) =>
        KBZPlacementPreview.Run(new KBZPreviewOptions
        {
            Channel = channel ?? assets.Channel,
            Script = InputScript.Parse(script.Replace("; ", "\n"), verbs: KBZScriptVerbs.All),
            Device = device ?? new RecordingDevice(),
            AssetsRoot = assets.Root,
            SceneName = sceneName,
            Seconds = seconds,
        });

    public static SimulatedAndroidDevice Simulated(float autoClose = 2) => new(new SimulatedAdOptions { AutoCloseAfter = autoClose });

    /// <summary>
    /// Requests, actions and banner lines with times in whole seconds: "0 ad k performed",
    /// "1 ad k turned away: interval", "0 ad k performed at 8", "2 closed nat", "2 action nat",
    /// "12 banner flo off: closeNativeBanner(41)".
    /// </summary>
    public static List<string> Outline(KBZPreviewResult result)
    {
        var lines = new List<string>();
        foreach (var entry in result.Entries)
        {
            string time = Whole(entry.Time);
            switch (entry)
            {
                case KBZPreviewRequest r:
                    lines.Add($"{time} {KBZPreviewText.Label(r)} {Outcome(r)}");
                    break;
                case KBZPreviewAction a:
                    lines.Add($"{time} action {a.Key}");
                    break;
                case KBZPreviewAnswer a:
                    lines.Add($"{time} {KBZPreviewText.AnswerWord(a.Kind)} {a.Key}");
                    break;
                case KBZPreviewBanner b:
                    string calls = b.Calls.Count > 0 ? ": " + string.Join(", ", b.Calls.Select(KBZPreviewText.Call)) : "";
                    string idle = b.Idle != null ? $" ({b.Idle})" : "";
                    lines.Add($"{time} banner {b.Key} {(b.Show ? "on" : "off")}{calls}{idle}");
                    break;
            }
        }
        return lines;
    }

    public static IEnumerable<string> Notes(KBZPreviewResult result) => result.Entries.OfType<KBZPreviewNote>().Select(n => n.Line);

    public static string[] TextLines(KBZPreviewResult result)
    {
        var output = new StringWriter();
        KBZPreviewText.Write(output, result);
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
    }

    public static JsonObject[] JsonLines(KBZPreviewResult result)
    {
        var output = new StringWriter();
        KBZPreviewJson.Write(output, result);
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonNode.Parse(l)!.AsObject()).ToArray();
    }

    /// <summary>A placement asset's fields: <paramref name="fields"/> plus the members of the JSON object <paramref name="more"/>.</summary>
    public static JsonObject Fields(object fields, string more = "{}")
    {
        var all = System.Text.Json.JsonSerializer.SerializeToNode(fields)!.AsObject();
        foreach (var (name, value) in JsonNode.Parse(more)!.AsObject())
            all[name] = value?.DeepClone();
        return all;
    }

    private static string Outcome(KBZPreviewRequest r)
    {
        string outcome = KBZPreviewJson.OutcomeWord(r.Outcome);
        if (r.Rule != KBZGateRule.None)
            outcome += ": " + KBZPreviewJson.RuleWord(r.Rule);
        if (r.Delay > 0 && r.Outcome != KBZPreviewOutcome.Waiting)
            outcome += " at " + Whole(r.OutcomeTime);
        return outcome;
    }

    private static string Whole(double seconds) => Math.Round(seconds).ToString(CultureInfo.InvariantCulture);
}
