using KBZType;

namespace KBZAdManager;

/// <summary>
/// The asset check's look at one placement asset: values start-up cannot use, rules that make a
/// key misbehave (problems) and rules or keys that do nothing or may be meant (warnings).
/// </summary>
internal static class KBZPlacementCheck
{
    public static void Check(AdData ad, string path, Channel channel, HashSet<string> requested, KBZAdsCheckReport report)
    {
        CheckFields(ad, path, report);
        CheckKind(ad, path, channel, report);
        if (string.IsNullOrEmpty(ad.showKey))
        {
            report.Warning(string.IsNullOrEmpty(ad.closeKey)
                ? $"{path}: showKey is missing or empty and so is closeKey: the asset makes no record, start-up only initialises its slot"
                : $"{path}: showKey is missing or empty: nothing shows this slot, only close key \"{ad.closeKey}\" uses it");
            return;
        }
        string key = $"show key \"{ad.showKey}\"";
        if (!requested.Contains(ad.showKey))
            report.Warning($"{path}: {key} is requested by nothing in the game or its kit buttons");
        CheckRules(ad, path, key, report);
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
        if (!ad.isRefresh) // with isRefresh on, the refresh rule below says what a negative time does
            NotNegative(ad.refreshTime, "refreshTime", path, report);
    }

    private static void NotNegative(int value, string field, string path, KBZAdsCheckReport report)
    {
        if (value < 0)
            report.Problem($"{path}: {field} is negative ({value})");
    }

    /// <summary>A channel kind sets its own channel on loading; a kind of another channel is likely a copied file.</summary>
    private static void CheckKind(AdData ad, string path, Channel channel, KBZAdsCheckReport report)
    {
        if (ad.GetType() != typeof(AdData) && ad.channel != channel)
            report.Warning($"{path}: $type {ad.GetType().Name} is channel {ad.channel}'s kind, not {channel}'s; the kit uses it all the same (check that its adId is one of channel {channel}'s)");
    }

    private static void CheckRules(AdData ad, string path, string key, KBZAdsCheckReport report)
    {
        if (ad.isInterval && ad.interval == 0)
        {
            if (ad.isFirst)
                report.Warning($"{path}: {key}: isInterval with interval 0 turns no request away");
            else
                report.Problem($"{path}: {key} can never be shown: isInterval with interval 0 and isFirst false turns every request away for good");
        }
        if (ad.isRefresh && ad.refreshTime <= 0)
            report.Problem($"{path}: {key}: isRefresh with refreshTime {ad.refreshTime} requests the key again every frame");
        if (ad.isCD && ad.CDTime == 0)
            report.Warning($"{path}: {key}: isCD with CDTime 0 (or none): the cool-down never turns a request away");
        if (ad.isDealyTime && ad.delayTime == 0)
            report.Warning($"{path}: {key}: isDealyTime with delayTime 0 (or none): the request is not delayed");
    }
}
