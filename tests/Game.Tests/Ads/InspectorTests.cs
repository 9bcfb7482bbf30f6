/*
 * Checks the KBZInspector overlay: the text of its report, its opening and closing with F1, and
 * that looking at it leaves the ad manager unchanged. The tests run the kit on the three
 * placements made here, move time on with RunUntil and read Report. For the last point, one list
 * of requests is played with and without the overlay, and StateOf turns the manager's fields into
 * text so the two results can be compared.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using KBZAdManager;
using KBZType;

namespace Ringblade.Game.Tests.Ads;

public sealed class InspectorTests
{
    /// <summary>
    /// The three cover different states: "nat" has a cool-down and an interval, "lock" has isFirst
    /// off, and "flo" has a close key and refreshes itself.
    /// </summary>
    private static KitAssets Placements() => new KitAssets(Channel.OPPO, isRefresh: true)
        .Placement("nat", new { adType = "initInterstitialAd", adId = "n", showKey = "nat", isCD = true, CDTime = 30, isInterval = true, interval = 2, param = 12 })
        .Placement("lock", new { adType = "initBanner", adId = "l", showKey = "lock", isFirst = false, param = 13 })
        .Placement("flo", new { adType = "initNativeBanner", adId = "f", showKey = "flo", closeKey = "cflo", isRefresh = true, refreshTime = 20, param = 41 });

    private static KBZInspector Inspector => Objects.Find(KBZInspector.ObjectName)!.GetComponent<KBZInspector>()!;

    [Fact]
    public void TheOverlayShowsAPlacementsCoolDownCountingDownAfterARequest()
    {
        using var assets = Placements();
        using var kit = KitRun.Start(assets, services: new KBZInspectorOptions(open: true));
        Assert.True(Inspector.IsOpen);
        Assert.Contains("nat | showInterstitialAd | 12 | interval 2, cool-down 30 s", Inspector.Report);
        // Read before the first request, while there is no working record to list.
        Assert.True(Inspector.Report.Contains("(none yet)"), Inspector.Report);


        kit.Request("nat");
        kit.RunUntil(2.1);

        // A 30 s cool-down read at 2.1 s has about 27.9 s left, and at 5.1 s about 24.9 s. The
        // margin allows for the frame in which the count starts.
        Assert.InRange(CoolDownShown(Inspector.Report, "nat"), 27.9f, 28.1f);
        kit.RunUntil(5.1);
        Assert.InRange(CoolDownShown(Inspector.Report, "nat"), 24.9f, 25.1f);
        Assert.Contains("nat | - | 2 to skip", Inspector.Report);
        kit.Request("lock");
        kit.RunUntil(5.5);
        Assert.Contains("lock | spent", Inspector.Report);
        Assert.Contains(kit.KitLines.Last(), Inspector.Report);
    }

    [Fact]
    public void F1OpensAndClosesItAndAScriptCanPressIt()
    {
        using var assets = Placements();
        using var kit = KitRun.Start(assets);
        Assert.False(Inspector.IsOpen);

        // This input is separate from the kit's and only shows that a script can name F1. The
        // presses below go to the kit's own input.
        var scripted = new ScriptedInput(InputScript.Parse("0 key F1"));
        scripted.Poll(0);
        Assert.True(scripted.GetKeyDown(Key.F1));

        kit.Runtime.Scripted!.PressKey(Key.F1);
        kit.Runtime.Tick();
        Assert.True(Inspector.IsOpen);
        Assert.Contains("channel OPPO", Inspector.Report);

        kit.Runtime.Scripted!.PressKey(Key.F1);
        kit.Runtime.Tick();
        Assert.False(Inspector.IsOpen);
        Assert.False(Objects.Find("KBZInspectorCanvas") != null);
    }

    [Fact]
    public void OpeningAndClosingItChangesNothingInTheManager()
    {
        const string requests = "0.1 ad nat\n0.2 banner flo on\n0.5 ad nat\n1.0 ad flo\n1.5 ad nat\n2.0 ad cflo\n2.5 ad nat\n3 banner flo off";
        // Builds new assets and a new kit for each call, so the two states compared below share
        // nothing but the requests.
        string Run(string toggles)
        {
            using var assets = Placements();
            using var kit = KitRun.Start(assets);
            var script = InputScript.Parse(requests + "\n" + toggles, verbs: KBZScriptVerbs.All);
            foreach (ScriptCommand command in script.Commands)
            {
                kit.RunUntil(command.Time);
                if (command.Verb == "key")
                    kit.Runtime.Scripted!.PressKey(Key.F1);
                else
                    kit.Runtime.RunScriptCommand(command);
            }
            kit.RunUntil(4);
            return StateOf(kit.Manager);
        }

        string untouched = Run("");
        // Open from 0.05 to 0.7, from 0.9 to 2.2 and from 2.4 to the end, so the requests all fall
        // while the overlay is showing and the state is also read with it open.
        string inspected = Run("0.05 key F1\n0.7 key F1\n0.9 key F1\n2.2 key F1\n2.4 key F1");

        Assert.Equal(untouched, inspected);
        // Guards against a comparison that passes because StateOf found no fields.
        Assert.Contains("CDTimePool=", untouched);
    }

    /// <summary>The seconds the working-records row of <paramref name="key"/> shows as cool-down left.</summary>
    private static float CoolDownShown(string report, string key)
    {
        // The " | - |" keeps out the key's placement row, which has a method name there. From "nat
        // | - | 2 to skip | 27.9 s" the fourth cell gives 27.9. Single throws if the row is
        // missing or doubled.
        string row = report.Split('\n').Single(line => line.StartsWith(key + " | - |", StringComparison.Ordinal));
        string cell = row.Split(" | ")[3];
        return float.Parse(cell.Replace(" s", ""), CultureInfo.InvariantCulture);
    }

    /// <summary>Every field of the manager, containers by their contents.</summary>
    private static string StateOf(KBZLumoAdManager manager)
    {
        var state = new StringBuilder();
        // Private fields are included, so a new one joins the comparison by itself. DeclaredOnly
        // leaves out what the base classes hold.
        foreach (FieldInfo field in typeof(KBZLumoAdManager).GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            state.Append(field.Name).Append('=').Append(Describe(field.GetValue(manager))).Append('\n');
        return state.ToString();
    }

    /// <summary>
    /// The order of the arms matters: a string is also an IEnumerable, and so is a dictionary, so
    /// both must come before the list arm. Floats use the round-trip format, so that even a tiny
    /// difference shows.
    /// </summary>
    private static string Describe(object? value) => value switch
    {
        null => "null",
        string s => s,
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        KBZShowAD record => string.Join(",", typeof(KBZShowAD).GetFields().Select(f => Describe(f.GetValue(record)))),
        IDictionary map => "{" + string.Join(";", map.Keys.Cast<object>().Select(k => $"{k}:{Describe(map[k])}")) + "}",
        IEnumerable list => "[" + string.Join(";", list.Cast<object?>().Select(Describe)) + "]",
        Delegate => "action",
        Component c => c.Name,
        SceneObject o => o.Name,
        _ => value.ToString() ?? "",
    };
}
