using KBZType;

namespace KBZAdManager;

/// <summary>
/// The asset check's look at one placement asset: values start-up cannot use, rules that make a
/// key misbehave (problems) and rules or keys that do nothing or may be meant (warnings).
/// </summary>
internal static class KBZPlacementCheck
{
    /// <param name="adTypeNumber">The file's <c>adType</c> when it was written as a number, else null.</param>
    public static void Check(AdData ad, string path, Channel channel, HashSet<string> requested, KBZAdsCheckReport report, double? adTypeNumber = null)
    {
        CheckFields(ad, path, report);
        if (adTypeNumber is double number && Enum.IsDefined(ad.adType))
            report.Problem($"{path}: adType is the number {number}, which reads as {ad.adType} (the kinds' order in the list); write the kind's name");
        CheckKind(ad, path, channel, report);
        if (string.IsNullOrEmpty(ad.showKey))
        {
            report.Warning(string.IsNullOrEmpty(ad.closeKey)
                ? $"{path}: showKey is missing or empty and so is closeKey: the asset makes no record, start-up only initialises its slot"
                : $"{path}: showKey is missing or empty: nothing shows this slot, only close key {OutsideText.Quote(ad.closeKey)} uses it");
            return;
        }
        string key = $"show key {OutsideText.Quote(ad.showKey)}";
        bool shown = requested.Contains(ad.showKey);
        if (!shown)
            report.Warning($"{path}: {key} is requested by nothing in the game or its kit buttons");
        CheckCloseKey(ad, path, shown, requested, report);
        CheckRules(ad, path, key, report);
    }

    /// <summary>
    /// A close key that is empty, or that nothing requests, leaves the game's close request of a shown slot
    /// without a record ("the key is null"): the slot stays up. It may be meant, as a missing show key may.
    /// </summary>
    private static void CheckCloseKey(AdData ad, string path, bool shown, HashSet<string> requested, KBZAdsCheckReport report)
    {
        if (ad.closeKey == null || !shown)
            return;
        if (ad.closeKey.Length == 0)
            report.Warning($"{path}: closeKey is empty: nothing closes this slot once shown (a close request finds no key); leave the member out if that is meant");
        else if (!requested.Contains(ad.closeKey))
            report.Warning($"{path}: close key {OutsideText.Quote(ad.closeKey)} is requested by nothing in the game: nothing closes this slot once shown");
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
