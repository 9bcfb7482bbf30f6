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

    private KBZPlacementAssets(string folder, List<AdData> assets, List<Asset> others, IReadOnlyList<AssetProblem> problems)
    {
        Folder = folder;
        Assets = assets;
        Others = others;
        Problems = problems;
    }

    public string Folder { get; }

    public List<AdData> Assets { get; }

    /// <summary>Sound files of the folder whose kind is not a placement kind: start-up skips them.</summary>
    public IReadOnlyList<Asset> Others { get; }

    /// <summary>Files skipped as malformed, and warnings about files that still loaded.</summary>
    public IReadOnlyList<AssetProblem> Problems { get; }

    /// <summary>How many files were skipped as malformed (one skipping problem each).</summary>
    public int Malformed => Problems.Where(problem => problem.Skipped).Select(problem => problem.Path).Distinct().Count();

    /// <summary>Every data file of the folder: placements, other kinds and malformed ones.</summary>
    public int Files => Assets.Count + Others.Count + Malformed;

    public static string FolderOf(KBZType.Channel channel) => FolderPrefix + channel;

    public static KBZPlacementAssets Load(KBZType.Channel channel)
    {
        string folder = FolderOf(channel);
        var assets = new List<AdData>();
        var others = new List<Asset>();
        foreach (Asset asset in Resources.LoadAll<Asset>(folder))
        {
            if (asset is AdData ad)
                assets.Add(ad);
            else
                others.Add(asset);
        }
        AssetProblem[] problems = Runtime.Current is { } rt ? [.. rt.Resources.LastProblems] : [];
        foreach (Asset other in others)
            Log.Warn($"{PathOf(folder, other)}: {other.GetType().Name} is not a placement kind; skipped");
        return new KBZPlacementAssets(folder, assets, others, problems);
    }

    /// <summary>Where an asset of this folder was read from, as the check reports it.</summary>
    public string PathOf(Asset asset) => PathOf(Folder, asset);

    private static string PathOf(string folder, Asset asset) => folder + "/" + asset.AssetName + ".json";
}
