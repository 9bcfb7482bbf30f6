/*
 * Checks what the kit's manager does once the bridge has reported: running a caller's stored
 * action, tracking which reward ads are ready, passing toasts on and writing log lines. The
 * manager keeps its actions in dictionaries keyed by the integer slot, which callbacks deliver as
 * text. A typical test requests a placement by its show key, ticks the runtime so the native call
 * goes out, feeds a callback to the bridge or the manager, and then looks at the run count and the
 * dictionaries. Some tests skip the bridge and call the manager directly.
 */
using KBZAdManager;
using KBZType;

namespace Ringblade.Game.Tests.Ads;

public sealed class CallbackTests
{
    /// <summary>
    /// The slots tie the tests together: callbacks for "video" must carry 12 and those for "nat"
    /// must carry 7 to find their actions. The caller disposes the result.
    /// </summary>
    private static KitAssets Video() => new KitAssets(Channel.OPPO)
        .Placement("video", new { adType = "initRewardVideo", adId = "v", showKey = "video", param = 12 })
        .Placement("nat", new { adType = "initNativeInterstitialAd", adId = "n", showKey = "nat", param = 7 });

    [Fact]
    public void ARewardActionRunsOnceOnCompletion()
    {
        using var assets = Video();
        using var kit = KitRun.Start(assets);
        int runs = 0;
        kit.Request("video", () => runs++);
        kit.Runtime.Tick();
        Assert.Equal([12], kit.Calls("showRewardVideo")[0].Args);

        kit.Bridge.onAdComplete(KitRun.Callback("40", "12"));
        // The first completion removes the entry, so this repeat finds nothing to run; slot 13
        // below never had an action.
        kit.Bridge.onAdComplete(KitRun.Callback("40", "12"));
        kit.Bridge.onAdComplete(KitRun.Callback("40", "13"));

        Assert.Equal(1, runs);
        Assert.False(kit.Manager.rewardCompleteDict.ContainsKey(12));
    }

    [Fact]
    public void AFailedRewardKeepsItsActionAndReadyFlag()
    {
        using var assets = Video();
        using var kit = KitRun.Start(assets);
        int runs = 0;
        kit.Bridge.onAdReady(KitRun.Callback("40", "12"));
        kit.Request("video", () => runs++);
        kit.Runtime.Tick();

        // Takes the failure path because the request above was noted by the bridge. The reward
        // action must survive it, and the ready flag stays true; this test registers no fail
        // action, unlike the one that sees the flag cleared.
        kit.Bridge.onAdFailed(KitRun.Callback("40", "12"));

        Assert.Equal(0, runs);
        Assert.True(KBZGlobal.IsRewardAdAvaliable("video"));
        Assert.True(kit.Manager.rewardCompleteDict.ContainsKey(12));
        Assert.Equal(["Advertisement request failed"], ToastsShown(kit));
    }

    [Fact]
    public void RewardReadinessIsReportedPerKey()
    {
        using var assets = Video();
        using var kit = KitRun.Start(assets);
        Assert.False(KBZGlobal.IsRewardAdAvaliable("video"));

        kit.Bridge.onAdReady(KitRun.Callback("40", "12"));

        Assert.True(KBZGlobal.IsRewardAdAvaliable("video"));
        Assert.False(KBZGlobal.IsRewardAdAvaliable("nat"));
        // A key without any placement answers false instead of throwing.
        Assert.False(KBZGlobal.IsRewardAdAvaliable("none"));
    }

    [Fact]
    public void ARegisteredFailActionRunsOnceAndClearsTheReadyFlag()
    {
        using var assets = Video();
        using var kit = KitRun.Start(assets);
        int runs = 0;
        kit.Manager.RewardIsReady("12");
        // Put straight into the dictionary, and the failures go straight to the manager, so no
        // bridge flag plays a part.
        kit.Manager.rewardFailDict[12] = () => runs++;

        kit.Manager.RewardFailVideo("12");
        kit.Manager.RewardFailVideo("12");

        Assert.Equal(1, runs);
        // Read by index: the entry has to remain and hold false, not be removed.
        Assert.False(kit.Manager.rewardReadyDict[12]);
    }

    [Fact]
    public void TheSimulatedViewsCloseMessageEndsTheNativeInterstitial()
    {
        using var assets = Video();
        using var kit = KitRun.Start(assets);
        int runs = 0;
        kit.Request("nat", () => runs++);
        kit.Runtime.Tick();

        // Sent by method name with the slot as text. The second message finds the action already
        // used up.
        kit.Manager.SceneObject.SendMessage("NativeInterstitialClose", "7");
        kit.Manager.SceneObject.SendMessage("NativeInterstitialClose", "7");

        Assert.Equal(1, runs);
    }

    [Fact]
    public void AnEmptyEntryRunsNothingAndStaysUntilReplaced()
    {
        using var assets = Video();
        using var kit = KitRun.Start(assets);
        // Requested without an action, which stores a null under slot 7. Closing leaves that entry
        // in place, whereas an action that has run is not run again.
        kit.Request("nat");
        kit.Runtime.Tick();

        kit.Manager.NativeInterstitialClose("7");

        Assert.True(kit.Manager.nativeInterstitialCloseDict.ContainsKey(7));
        Assert.Null(kit.Manager.nativeInterstitialCloseDict[7]);
    }

    /// <summary>
    /// A word, an empty text, a number above the 32-bit maximum of 2147483647, and a fraction.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("99999999999")]
    [InlineData("1.5")]
    public void ASlotThatIsNotA32BitIntegerIsIgnored(string slot)
    {
        using var assets = Video();
        using var kit = KitRun.Start(assets);
        int runs = 0;
        kit.Request("video", () => runs++);
        kit.Runtime.Tick();

        kit.Bridge.onAdComplete(KitRun.Callback("40", slot));
        kit.Bridge.onAdReady(KitRun.Callback("40", slot));

        Assert.Equal(0, runs);
        // onAdReady must not leave an entry under some default slot such as 0.
        Assert.Empty(kit.Manager.rewardReadyDict);
        Assert.Contains(kit.Runtime.LogLines, l => l.Contains($"RewardVideo ignored, the slot \"{slot}\""));
    }

    [Theory]
    [InlineData(true, new[] { "kbz:::abc", "kbz:::42", "kbz:::2.5" })]
    [InlineData(false, new string[0])]
    public void KitLinesAreWrittenOnlyWithLogging(bool isLog, string[] expected)
    {
        using var assets = new KitAssets(Channel.OPPO, isLog: isLog);
        using var kit = KitRun.Start(assets);
        // Lines written during the start are skipped in the comparison.
        int before = kit.KitLines.Count();

        kit.Manager.ShowLog("abc");
        kit.Manager.ShowLog(42);
        kit.Manager.ShowLog(2.5f);

        Assert.Equal(expected, kit.KitLines.Skip(before));
    }

    [Theory]
    [InlineData("text")]
    [InlineData("type")]
    [InlineData("slot")]
    public void AHugeOrControlFilledCallbackIsQuotedShortAndEscaped(string where)
    {
        using var assets = Video();
        using var kit = KitRun.Start(assets);
        // A terminal escape sequence and a carriage return sit at the front, so they fall inside
        // the part that is quoted, followed by five million characters to force shortening.
        string huge = "\u001b[2J\r" + new string('x', 5_000_000);
        int before = kit.Runtime.LogLines.Count;

        // Each case reaches a different refusal: a text that is not JSON, a readable record with
        // an unknown type, and a known type (61) whose slot is no integer.
        kit.Bridge.onAdFailed(where switch
        {
            "text" => huge,
            "type" => System.Text.Json.JsonSerializer.Serialize(new { type = huge, param = "7" }),
            _ => System.Text.Json.JsonSerializer.Serialize(new { type = "61", param = huge }),
        });

        string line = Assert.Single(kit.Runtime.LogLines.Skip(before));
        // The extra 150 leaves room for the wording around the quoted text.
        Assert.InRange(line.Length, 1, OutsideText.MaxQuoted + 150);
        // Looks for the escape spelled out as visible characters; the next check makes sure the
        // raw one is gone.
        Assert.Contains("\\u001B[2J\\r", line);
        Assert.DoesNotContain('\u001b', line);
        Assert.Matches(@"… ?\S* \(\d+ characters\)", line);
    }

    [Fact]
    public void ToastsGoThroughTheToolsObjectOrWaitForOne()
    {
        using var assets = Video();
        using var kit = KitRun.Start(assets);

        KBZGlobal.ShowToast("one");
        Assert.Equal(["one"], ToastsShown(kit));
        Assert.Empty(kit.Manager.msgArr);
        // Immediate, so the object is gone before the next toast, which must then wait in msgArr.
        Objects.DestroyImmediate(kit.Manager.kbzToolsObj);
        KBZGlobal.ShowToast("two");

        Assert.Equal(["two"], kit.Manager.msgArr);
    }

    [Fact]
    public void MoreGamesJumpsToPage3()
    {
        using var assets = Video();
        using var kit = KitRun.Start(assets);

        KBZGlobal.MoreGame();

        // Single also fails if the jump was made twice.
        Assert.Equal([3], kit.Calls("jump").Single().Args);
    }

    /// <summary>
    /// Reads the texts of the toasts now under the tools object's layer; with no layer yet the list
    /// is empty. The tools object itself must exist, so this cannot be used after it is destroyed.
    /// </summary>
    private static List<string> ToastsShown(KitRun kit) =>
        (kit.Manager.kbzToolsObj!.GetComponent<KBZTools>()!.toastLayer?.GetComponentsInChildren<KBZToast>() ?? []).Select(t => t.GetComponent<Text>()!.Value).ToList();
}
