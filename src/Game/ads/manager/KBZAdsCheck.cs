using KBZType;

namespace KBZAdManager;

/// <summary>
/// Checks a channel's placement assets as start-up reads them and prints one line per problem
/// (the build would lose or misroute a placement) and per warning (a placement that does nothing
/// useful), then a summary. The exit code is 1 only when there are problems.
/// </summary>
public static class KBZAdsCheck
{
    /// <summary>Every key the shipped game requests (its panels, continue offer, banners, the bridge's "2178" step).</summary>
    public static readonly IReadOnlyList<string> GameKeys = ["ban", "cban", "flo", "nat", "video"];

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
            Channel chosen = ChooseChannel(channel, report);
            var loaded = KBZPlacementAssets.Load(chosen);
            Check(loaded, chosen, new HashSet<string>(requestedKeys ?? GameKeys, StringComparer.Ordinal), report);
            report.Print(output, $"check-ads: channel {chosen} ({loaded.Folder}): {loaded.Assets.Count} assets");
            return report.Problems.Count > 0 ? 1 : 0;
        }
        finally
        {
            Log.EchoToConsole = echo;
        }
    }

    /// <summary>
    /// Start-up reads the settings asset whatever the channel, so it is checked either way; its
    /// channel counts only when none was given.
    /// </summary>
    private static Channel ChooseChannel(Channel? channel, KBZAdsCheckReport report)
    {
        var settings = Resources.Load<KBZLumoAdEditor>(KBZPlacementAssets.SettingsPath);
        foreach (var problem in Runtime.Current!.Resources.LastProblems)
            report.Add(problem);
        if (settings == null)
        {
            string effect = channel == null ? "channel NONE assumed" : "the kit starts without rotating banners and without its log";
            report.Problem($"the settings asset {KBZPlacementAssets.SettingsPath}.json is missing; {effect}");
        }
        return channel ?? settings?.channel ?? Channel.NONE;
    }

    private static void Check(KBZPlacementAssets loaded, Channel channel, HashSet<string> requested, KBZAdsCheckReport report)
    {
        foreach (var problem in loaded.Problems)
            report.Add(problem);
        if (loaded.Assets.Count == 0 && channel != Channel.NONE)
            report.Warning($"{loaded.Folder} holds no placement assets: every request of channel {channel} is dropped");
        var owners = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var ad in loaded.Assets)
        {
            string path = loaded.PathOf(ad);
            CheckFields(ad, path, report);
            CheckKey(ad.closeKey, "close", path, owners, report);
            CheckKey(ad.showKey, "show", path, owners, report);
            CheckUse(ad, path, requested, report);
        }
    }

    private static void CheckFields(AdData ad, string path, KBZAdsCheckReport report)
    {
        if (string.IsNullOrEmpty(ad.adId))
            report.Problem($"{path}: adId is missing; start-up skips the asset (\"error adid is null\")");
        if (!Enum.IsDefined(ad.adType))
            report.Problem($"{path}: adType {(int)ad.adType} is not a slot kind");
        NotNegative(ad.interval, "interval", path, report);
        NotNegative(ad.CDTime, "CDTime", path, report);
        NotNegative(ad.delayTime, "delayTime", path, report);
        NotNegative(ad.refreshTime, "refreshTime", path, report);
    }

    private static void NotNegative(int value, string field, string path, KBZAdsCheckReport report)
    {
        if (value < 0)
            report.Problem($"{path}: {field} is negative ({value})");
    }

    private static void CheckKey(string? key, string role, string path, Dictionary<string, string> owners, KBZAdsCheckReport report)
    {
        if (string.IsNullOrEmpty(key))
            return;
        string owner = $"{path} ({role} key)";
        if (owners.TryGetValue(key, out string? first))
            report.Problem($"key \"{key}\" is used by two records: {first} and {owner}; requests reach only the first");
        else
            owners[key] = owner;
    }

    private static void CheckUse(AdData ad, string path, HashSet<string> requested, KBZAdsCheckReport report)
    {
        if (string.IsNullOrEmpty(ad.showKey))
            return;
        if (!requested.Contains(ad.showKey))
            report.Warning($"{path}: show key \"{ad.showKey}\" is requested by nothing in the game or its kit buttons");
        if (ad.isInterval && ad.interval == 0 && !ad.isFirst)
            report.Warning($"{path}: show key \"{ad.showKey}\" can never be shown: isInterval with interval 0 and isFirst false turns every request away");
    }
}
