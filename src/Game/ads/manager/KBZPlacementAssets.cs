namespace KBZAdManager;

/// <summary>
/// The placement assets of one channel, read from "Ad/Init/&lt;channel name&gt;" in the resources'
/// order (ordinal by file name), with the problems the reading met. Start-up and the asset check
/// read them through here, so both see exactly the same assets.
/// </summary>
public sealed class KBZPlacementAssets
{
    private const string FolderPrefix = "Ad/Init/";

    /// <summary>The resource path of the kit-wide settings asset.</summary>
    public const string SettingsPath = "Ad/KBZLumoAdEditor";

    private KBZPlacementAssets(string folder, List<AdData> assets, IReadOnlyList<AssetProblem> problems)
    {
        Folder = folder;
        Assets = assets;
        Problems = problems;
    }

    public string Folder { get; }

    public List<AdData> Assets { get; }

    /// <summary>Files skipped as malformed, and warnings about files that still loaded.</summary>
    public IReadOnlyList<AssetProblem> Problems { get; }

    public static string FolderOf(KBZType.Channel channel) => FolderPrefix + channel;

    public static KBZPlacementAssets Load(KBZType.Channel channel)
    {
        string folder = FolderOf(channel);
        var assets = new List<AdData>(Resources.LoadAll<AdData>(folder));
        AssetProblem[] problems = Runtime.Current is { } rt ? [.. rt.Resources.LastProblems] : [];
        return new KBZPlacementAssets(folder, assets, problems);
    }

    /// <summary>Where an asset of this folder was read from, as the check reports it.</summary>
    public string PathOf(AdData asset) => Folder + "/" + asset.AssetName + ".json";
}
