using System.Text.Json.Nodes;
using CsCheck;
using KBZAdManager;
using KBZType;

namespace Ringblade.Game.Tests.Ads;

/// <summary>
/// A channel folder of sound placements and placements with a member given a strange value or cut short:
/// the kit starts without an exception, each file is loaded or reported with its path and skipped, the
/// sound ones all become records, and requesting every key raises nothing. A failure prints CsCheck's seed.
/// </summary>
public sealed class PlacementFuzzTests
{
    private const int Iterations = 40;

    private static readonly string[] Members = ["adType", "adId", "showKey", "closeKey", "param", "isCD", "CDTime", "interval", "isInterval", "delayTime", "isDealyTime", "isRefresh", "refreshTime", "isPause", "limit", "style", "$type"];

    private static readonly Gen<JsonNode?> StrangeValue = Gen.OneOf<JsonNode?>(
        null, -1, 0, 99, 2147483648L, 1.5, 1e300, true, "", "x", "initBanner", "OPPOData", new JsonArray(), new JsonObject());

    /// <summary>A placement with one member set to a strange value, removed, or the file cut short.</summary>
    private static readonly Gen<string> Strange = Gen.Select(Gen.Int[0, 3], Gen.OneOf(Members), StrangeValue, Gen.Int, (how, member, value, at) =>
    {
        JsonObject placement = Sound("odd", 500);
        switch (how)
        {
            case 0: placement[member] = value?.DeepClone(); break;
            case 1: placement.Remove(member); break;
            case 2: placement[member] = value?.DeepClone(); placement["showKey"] = "odd2"; break;
        }
        string text = placement.ToJsonString();
        return how == 3 ? text[..(int)((uint)at % (uint)text.Length)] : text;
    });

    private static JsonObject Sound(string key, int param) => new()
    {
        ["$type"] = "OPPOData",
        ["adType"] = "initInterstitialAd",
        ["adId"] = "id-" + key,
        ["showKey"] = key,
        ["isCD"] = true,
        ["CDTime"] = 5,
        ["param"] = param,
    };

    [Fact]
    public void EveryFileLoadsOrIsReportedAndTheSoundPlacementsAllWork()
    {
        Gen.Select(Gen.Int[0, 3], Strange.Array[1, 3]).Sample((soundCount, strange) =>
        {
            using var assets = new KitAssets(Channel.OPPO);
            for (int i = 0; i < soundCount; i++)
                assets.Raw($"good{i}", Sound($"good{i}", 100 + i).ToJsonString());
            for (int i = 0; i < strange.Length; i++)
                assets.Raw($"strange{i}", strange[i]);
            using var kit = KitRun.Start(assets);

            KBZPlacementAssets read = KBZPlacementAssets.Load(Channel.OPPO);
            var loaded = read.Assets.Select(a => a.AssetName).ToHashSet();
            foreach (string name in Enumerable.Range(0, soundCount).Select(i => $"good{i}").Concat(Enumerable.Range(0, strange.Length).Select(i => $"strange{i}")))
            {
                bool reported = read.Problems.Any(p => p.Skipped && p.Path.EndsWith($"/{name}.json", StringComparison.Ordinal));
                bool other = read.Others.Any(a => a.AssetName == name);
                Assert.True(new[] { loaded.Contains(name), reported, other }.Count(b => b) == 1, $"{name}: loaded {loaded.Contains(name)}, reported {reported}, other kind {other}");
            }
            for (int i = 0; i < soundCount; i++)
                Assert.Contains(kit.Manager.showAdList, r => r.key == $"good{i}" && r.param == 100 + i);
            foreach (KBZShowAD record in kit.Manager.showAdList.ToList())
                kit.Request(record.key ?? "");
            kit.Runtime.RunSeconds(0.5);
            Assert.Empty(kit.Runtime.Errors);
        }, iter: Iterations, threads: 1, print: t => $"{t.Item1} sound; {string.Join(" | ", t.Item2)}");
    }
}
