using KBZType;

namespace KBZAdManager;

/// <summary>
/// The asset check's look at the kit-wide settings asset. Start-up reads it whatever the channel,
/// so it is checked either way; its channel counts only when none was given.
/// </summary>
internal static class KBZSettingsCheck
{
    private const string FilePath = KBZPlacementAssets.SettingsPath + ".json";

    /// <summary>Reports the settings asset's problems and returns the channel to check.</summary>
    public static Channel Check(Channel? channel, KBZAdsCheckReport report)
    {
        var asset = Resources.Load<Asset>(KBZPlacementAssets.SettingsPath);
        var problems = Runtime.Current!.Resources.LastProblems;
        string effect = channel == null ? "channel NONE assumed" : "the kit starts without rotating banners and without its log";
        foreach (var warning in problems.Where(problem => !problem.Skipped))
            report.Add(warning);
        if (asset is KBZLumoAdEditor settings)
        {
            CheckBannerInterval(settings, report);
            return channel ?? settings.channel;
        }
        if (asset != null)
            report.Problem($"{FilePath} is a {asset.GetType().Name}, not a KBZLumoAdEditor; {effect}");
        else if (problems.FirstOrDefault(problem => problem.Skipped) is { } unreadable)
            report.Problem($"{unreadable}; {effect}");
        else
            report.Problem($"the settings asset {FilePath} is missing; {effect}");
        return channel ?? Channel.NONE;
    }

    /// <summary>Below a second the rotating banner is shown and closed again faster than anyone can see it (every frame at 0.001).</summary>
    public const float ShortestBannerInterval = 1f;

    private static void CheckBannerInterval(KBZLumoAdEditor settings, KBZAdsCheckReport report)
    {
        if (!settings.isRefresh)
            return;
        float interval = settings.setBannerIntervalTime;
        if (!(interval > 0))
            report.Problem($"{FilePath}: setBannerIntervalTime is {interval} with isRefresh on: the rotating banner is requested again every frame");
        else if (interval < ShortestBannerInterval)
            report.Problem($"{FilePath}: setBannerIntervalTime is {interval} with isRefresh on: the rotating banner is requested again "
                + $"{(interval * 60 < 1 ? "every frame" : $"every {interval} s")}, too soon to be seen (1 s or more)");
    }
}
