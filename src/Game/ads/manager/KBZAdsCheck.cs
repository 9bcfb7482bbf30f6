using KBZType;

namespace KBZAdManager;

/// <summary>
/// Checks a channel's placement assets as start-up reads them and prints one line per problem
/// (the kit would lose, misroute or misrun a placement) and per warning (a setting that does
/// nothing, or that may be meant), then a summary. The exit code is 1 only when there are problems.
/// </summary>
public static class KBZAdsCheck
{
    /// <summary>Every key the shipped game requests (its panels, continue offer, banners, the bridge's "2178" step, the menu's icon-ad kit button).</summary>
    public static readonly IReadOnlyList<string> GameKeys = ["ban", "cban", "flo", "icon", "nat", "video"];

    /// <summary>
    /// Runs the check in a runtime of its own. <paramref name="channel"/> null takes the settings
    /// asset's channel; <paramref name="assetsRoot"/> null the shipped resources;
    /// <paramref name="requestedKeys"/> null the game's keys (add the keys of kit buttons).
    /// </summary>
    public static int Run(TextWriter output, Channel? channel = null, string? assetsRoot = null, IEnumerable<string>? requestedKeys = null)
    {
        bool echo = Log.EchoToConsole;
        Log.EchoToConsole = false; // the resources log each problem; the report prints them once
        try
        {
            using var runtime = new HeadlessRuntime(new RuntimeOptions { AssetsRoot = assetsRoot });
            var report = new KBZAdsCheckReport();
            Channel chosen = KBZSettingsCheck.Check(channel, report);
            KBZConsentCheck.Check(chosen, report);
            var loaded = KBZPlacementAssets.Load(chosen);
            Check(loaded, chosen, new HashSet<string>(requestedKeys ?? GameKeys, StringComparer.Ordinal), report);
            report.Print(output, Summary(chosen, loaded));
            return report.Problems.Count > 0 ? 1 : 0;
        }
        finally
        {
            Log.EchoToConsole = echo;
        }
    }

    /// <summary>"check-ads: channel OPPO (Ad/Init/OPPO): 5 files, 3 placements (1 malformed, 1 not a placement kind)".</summary>
    private static string Summary(Channel channel, KBZPlacementAssets loaded)
    {
        if (channel == Channel.NONE && loaded.Files == 0)
            return "check-ads: channel NONE has no placement folder (ads are off: every request succeeds at once without an ad)";
        var left = new List<string>();
        if (loaded.Malformed > 0)
            left.Add($"{loaded.Malformed} malformed");
        if (loaded.Others.Count > 0)
            left.Add($"{loaded.Others.Count} not a placement kind");
        string why = left.Count > 0 ? $" ({string.Join(", ", left)})" : "";
        return $"check-ads: channel {channel} ({loaded.Folder}): {KBZAdsCheckReport.Count(loaded.Files, "file")}, "
            + $"{KBZAdsCheckReport.Count(loaded.Assets.Count, "placement")}{why}";
    }

    private static void Check(KBZPlacementAssets loaded, Channel channel, HashSet<string> requested, KBZAdsCheckReport report)
    {
        foreach (var problem in loaded.Problems)
            report.Add(problem);
        foreach (var other in loaded.Others)
            report.Problem($"{loaded.PathOf(other)}: a {other.GetType().Name} is not a placement kind; start-up skips the file and its placement is lost");
        if (loaded.Files == 0 && channel != Channel.NONE)
            report.Warning($"{loaded.Folder} holds no placement assets: every request of channel {channel} is dropped");
        var owners = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var ad in loaded.Assets)
        {
            string path = loaded.PathOf(ad);
            KBZPlacementCheck.Check(ad, path, channel, requested, report, NumericAdType(path));
            CheckKey(ad.closeKey, "close", path, owners, report);
            CheckKey(ad.showKey, "show", path, owners, report);
        }
    }

    /// <summary>The file's last <c>adType</c> member when it is a number (the reader takes enums by name or number).</summary>
    private static double? NumericAdType(string path)
    {
        string file = Path.Combine(Runtime.Current!.Resources.Root, path);
        try
        {
            using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(file), new System.Text.Json.JsonDocumentOptions
            {
                CommentHandling = System.Text.Json.JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            double? number = null;
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.NameEquals("adType"))
                    number = member.Value.ValueKind == System.Text.Json.JsonValueKind.Number ? member.Value.GetDouble() : null;
            }
            return number;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            // The file loaded a moment ago; one that cannot be read again is reported by the load itself.
            return null;
        }
    }

    private static void CheckKey(string? key, string role, string path, Dictionary<string, string> owners, KBZAdsCheckReport report)
    {
        if (string.IsNullOrEmpty(key))
            return;
        string owner = $"{path} ({role} key)";
        if (owners.TryGetValue(key, out string? first))
            report.Problem($"key {OutsideText.Quote(key)} is used by two records: {first} and {owner}; requests reach only the first");
        else
            owners[key] = owner;
    }
}
