/*
 * Breaks one file of a test's asset folder and checks that two readers of the folder agree on the
 * damage. The folder goes first to the asset check, which must exit with 1 and list problems, then
 * to a placement preview, whose notes must open those same lines. The preview must still serve the
 * sound placement and drop the faulty key.
 */
using KBZAdManager;
using KBZType;

namespace Ringblade.Game.Tests.Ads.Preview;

public sealed class PreviewAssetProblemTests
{
    private static KitAssets Broken(string fault)
    {
        var assets = new KitAssets(Channel.OPPO)
            .Placement("k", new { adType = "initBanner", adId = "b", showKey = "k", param = 21 });
        // The fault sits in x or in the settings asset, so k stays loadable. The settings case
        // writes no x file, so there "ad x" is dropped as a key that exists nowhere.
        return fault switch
        {
            "not json" => assets.Raw("x", "{ \"$type\": \"OPPOData\",\n  \"adId\": \"x\"\n  \"showKey\": \"x\" }"),
            "wrong field type" => assets.Placement("x", new { adType = "initBanner", adId = "x", showKey = "x", interval = "three" }),
            "unknown kind" => assets.Placement("x", new { adType = "initBanner", adId = "x", showKey = "x" }, "NoSuchData"),
            "unknown slot kind" => assets.Placement("x", new { adType = "initSomething", adId = "x", showKey = "x" }),
            "settings" => assets.RawSettings("{ \"$type\": \"KBZLumoAdEditor\",\n  \"isLog\": tru }"),
            _ => throw new ArgumentException(fault),
        };
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("wrong field type")]
    [InlineData("unknown kind")]
    [InlineData("unknown slot kind")]
    [InlineData("settings")]
    public void AMalformedFolderGivesTheCheckItsProblemsAndThePreviewTheSameLinesWithoutACrash(string fault)
    {
        using var assets = Broken(fault);
        var check = new StringWriter();

        int exit = KBZAdsCheck.Run(check, Channel.OPPO, assets.Root);
        var result = PreviewRun.Run(assets, "0 ad k; 1 ad x");

        Assert.Equal(1, exit);
        var assetProblems = check.ToString().Split('\n', StringSplitOptions.TrimEntries)
            .Where(l => l.StartsWith("problem: asset ", StringComparison.Ordinal))
            .Select(l => l["problem: ".Length..]).ToArray();
        // Assert.All passes on an empty array, so without this the comparison below could succeed
        // having compared nothing.
        Assert.NotEmpty(assetProblems);
        // The check may add what the fault does to the kit after the loader's own line.
        Assert.All(assetProblems, problem => Assert.Contains(PreviewRun.Notes(result), note => problem.StartsWith(note, StringComparison.Ordinal)));
        var outline = PreviewRun.Outline(result);
        Assert.Equal("0 ad k performed", outline[0]);
        Assert.Equal("1 ad x dropped", outline[1]);
    }
}
