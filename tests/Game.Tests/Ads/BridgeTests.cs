/*
 * Exercises KBZBridge in both directions against a recorded native side: its methods must turn
 * into the right activity calls, and native callback texts must turn into the right C# events. A
 * test builds KitAssets, starts a KitRun on them, subscribes a list through Record, and then
 * drives callbacks with Run or queues them with the recorder's Deliver. Order matters in two
 * places: Record has to come before the steps it should see, and a delivered message only arrives
 * on a later runtime tick. Two bridge flags, isRequestReward and isComplete, carry state from one
 * callback to the next, so many rows are sequences instead of single calls.
 */
using KBZAdManager;
using KBZType;

namespace Ringblade.Game.Tests.Ads;

public sealed class BridgeTests
{
    /// <summary>
    /// Each row holds the expected native method name, the bridge operation, and the exact
    /// arguments. The numbers must come through unchanged: InitInterstitialAd("id", "open", 7, 2)
    /// gives ["id", "open", 7, 2]. The last row differs in that MoreGame takes no argument, yet the
    /// native "jump" must receive 3.
    /// </summary>
    public static TheoryData<string, Action<KBZBridge>, object[]> Outgoing => new()
    {
        { "initBanner", b => b.InitBanner("id", "open", 7, -1), ["id", "open", 7, -1] },
        { "initInterstitialAd", b => b.InitInterstitialAd("id", "open", 7, 2), ["id", "open", 7, 2] },
        { "initRewardVideo", b => b.InitRewardVideo("id", "open", 7, -1), ["id", "open", 7, -1] },
        { "initNativeBanner", b => b.InitNativeBanner("id", "open", 7, -1), ["id", "open", 7, -1] },
        { "initNativePatch", b => b.InitNativePatch("id", "open", 7, -1), ["id", "open", 7, -1] },
        { "initNativeInterstitialAd", b => b.InitNativeInterstitialAd("id", "open", 7, -1), ["id", "open", 7, -1] },
        { "initSpecAd", b => b.InitSpecAd("id", "open", 7, -1), ["id", "open", 7, -1] },
        { "initFullVideo", b => b.InitFullVideo("id", "open", 7, -1), ["id", "open", 7, -1] },
        { "showBanner", b => b.ShowBanner(7), [7] },
        { "closeBanner", b => b.CloseBanner(7), [7] },
        { "showNativeBanner", b => b.ShowNativeBanner(7), [7] },
        { "closeNativeBanner", b => b.CloseNativeBanner(7), [7] },
        { "showInterstitialAd", b => b.ShowInterstitialAd(7), [7] },
        { "showRewardVideo", b => b.ShowRewardVideo(7), [7] },
        { "showNativeInterstitialAd", b => b.ShowNativeInterstitialAd(7), [7] },
        { "closeNativeInterstitialAd", b => b.CloseNativeInterstitialAd(7), [7] },
        { "showNativePatch", b => b.ShowNativePatch(7), [7] },
        { "closeNativePatch", b => b.CloseNativePatch(7), [7] },
        { "showSpecAd", b => b.ShowSpecAd(7), [7] },
        { "showFullVideo", b => b.ShowFullVideo(7), [7] },
        { "onQuitGame", b => b.OnQuitGame(), [] },
        { "jump", b => b.MoreGame(), [3] },
    };

    [Theory]
    [MemberData(nameof(Outgoing))]
    public void EachOutgoingOperationCallsItsActivityMethod(string method, Action<KBZBridge> operation, object[] args)
    {
        using var assets = new KitAssets(Channel.OPPO);
        using var kit = KitRun.Start(assets);
        // Anything the start itself recorded would be counted by Assert.Single below, so the
        // record is emptied right before the operation.
        kit.Recorder.ClearCalls();

        operation(kit.Bridge);

        // Fails on zero calls as well as on two, so an operation can neither be dropped nor send
        // an extra call along.
        var call = Assert.Single(kit.Recorder.Calls);
        Assert.Equal("activity", call.Target);
        Assert.Equal(method, call.Member);
        Assert.Equal(args, call.Args);
    }

    /// <summary>
    /// Without Android the bridge holds no activity object, but ShowRewardVideo must still set
    /// isRequestReward, because a later onAdFailed of type 40 raises its events only while that
    /// flag is set.
    /// </summary>
    [Fact]
    public void OffAndroidNothingIsCalledButARewardRequestIsStillNoted()
    {
        using var assets = new KitAssets(Channel.OPPO);
        using var kit = KitRun.Start(assets, new RecordingDevice(isAndroid: false));

        kit.Bridge.ShowRewardVideo(7);
        kit.Bridge.ShowBanner(7);

        Assert.Null(kit.Bridge.ao);
        Assert.True(kit.Bridge.isRequestReward);
        // Excludes just records of kind Call; a record of another kind would not fail the test.
        Assert.DoesNotContain(kit.Recorder.Calls, c => c.Kind == NativeCallKind.Call);
    }

    /// <summary>Callbacks in order ("request" stands for ShowRewardVideo(7)), and the events they raise.</summary>
    [Theory]
    [InlineData(new[] { "onAdComplete 40 7", "onAdClose 60 7", "onAdClose 60 7" }, new[] { "RewardComplete 7", "NativeBannerClose 7" })]
    [InlineData(new[] { "onAdComplete 40 7", "onAdFailed 60 7", "onAdClose 60 7", "onAdClose 60 7" }, new[] { "RewardComplete 7", "NativeBannerClose 7", "NativeBannerClose 7" })]
    [InlineData(new[] { "onAdFailed 40 7" }, new string[0])]
    [InlineData(new[] { "request", "onAdFailed 40 7", "onAdFailed 40 7" }, new[] { "ShowToast Advertisement request failed", "RewardFail 7", "ShowToast Advertisement request failed", "RewardFail 7" })]
    [InlineData(new[] { "request", "onAdComplete 40 7", "onAdFailed 40 7" }, new[] { "RewardComplete 7" })]
    [InlineData(new[] { "onAdReady 40 7", "onAdReady 30 7", "onAdComplete 61 7" }, new[] { "IsRewardAdAvaliable 7" })]
    [InlineData(new[] { "onAdClose 40 7", "onAdClose 80 7", "onAdClose 61 7", "onAdClose 30 7", "onAdClose 99 7" }, new[] { "NativePatchClose 7", "NativeInterstitialClose 7", "InterstitialClose 7" })]
    [InlineData(new[] { "onAdFailed 80 7", "onAdFailed 61 7", "onAdFailed 30 7" }, new[] { "NativePatchClose 7", "NativeInterstitialClose 7", "InterstitialClose 7" })]
    [InlineData(new[] { "onAdShow 40 7", "onAdClick 40 7" }, new string[0])]
    public void CallbacksRaiseTheirEvents(string[] steps, string[] expected)
    {
        using var assets = new KitAssets(Channel.OPPO);
        using var kit = KitRun.Start(assets);
        var raised = Record(kit.Bridge);

        // The flags persist between steps. In the first row onAdComplete 40 sets isComplete, the
        // first onAdClose 60 only uses that flag up, and the second raises NativeBannerClose. In
        // the second row the onAdFailed 60 in between raises the close event but leaves the flag,
        // so the next onAdClose 60 is still the swallowed one. A failed reward does not clear
        // isRequestReward, which is why two failures after one request raise their pair of events
        // twice.
        foreach (string step in steps)
            Run(kit.Bridge, step);

        // Compares order and count too, so a duplicate or swapped event fails.
        Assert.Equal(expected, raised);
    }

    /// <summary>
    /// English gets the English text; the French row shows that a language other than these two
    /// falls back to the Chinese one.
    /// </summary>
    [Theory]
    [InlineData("English", "Advertisement request failed")]
    [InlineData("ChineseSimplified", "广告加载失败")]
    [InlineData("French", "广告加载失败")]
    public void TheRewardFailureToastFollowsTheSystemLanguage(string language, string toast)
    {
        using var assets = new KitAssets(Channel.OPPO);
        using var kit = KitRun.Start(assets, new RecordingDevice { SystemLanguage = language });
        var raised = Record(kit.Bridge);

        // Needed first: a type 40 failure without a request raises nothing, and raised[0] would
        // then not exist.
        Run(kit.Bridge, "request");
        Run(kit.Bridge, "onAdFailed 40 7");

        // Index 0 because the toast is raised ahead of RewardFail.
        Assert.Equal("ShowToast " + toast, raised[0]);
    }

    /// <summary>
    /// Covers plain text, valid JSON that is not an object, an object cut off before its closing
    /// brace, and an empty text.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"type\":\"60\"")]
    [InlineData("")]
    public void AGarbledCallbackIsLoggedAndChangesNothing(string text)
    {
        using var assets = new KitAssets(Channel.OPPO);
        using var kit = KitRun.Start(assets);
        var raised = Record(kit.Bridge);
        // Puts isComplete to true so that a wrongly accepted text would show. The cut-off row
        // carries type 60, and a bridge that read it anyway would clear the flag in onAdClose.
        Run(kit.Bridge, "onAdComplete 40 7");

        kit.Bridge.onAdClose(text);
        kit.Bridge.onAdFailed(text);

        Assert.Equal(["RewardComplete 7"], raised);
        Assert.True(kit.Bridge.isComplete);
        Assert.Contains(kit.Runtime.LogLines, l => l.StartsWith("SDKManager: onAdClose ignored", StringComparison.Ordinal));
    }

    [Fact]
    public void MembersMayComeInAnyOrderAndAbsentOnesReadEmpty()
    {
        using var assets = new KitAssets(Channel.OPPO);
        using var kit = KitRun.Start(assets);
        var raised = Record(kit.Bridge);

        kit.Bridge.onAdClose("{\"msg\":\"x\",\"param\":\"7\",\"type\":\"80\"}");
        // With no param member the event still fires with an empty text, hence the trailing space
        // in the expected "NativePatchClose ".
        kit.Bridge.onAdClose("{\"type\":\"80\"}");

        Assert.Equal(["NativePatchClose 7", "NativePatchClose "], raised);
    }

    /// <summary>
    /// Starts a kit whose game has a HUD with both continue prompts switched off, so a test can see
    /// them being switched on. The caller owns the returned kit and disposes it.
    /// </summary>
    private static KitRun PromptRun(KitAssets assets, out SceneObject first, out SceneObject second)
    {
        var kit = KitRun.Start(assets, buildGame: _ =>
        {
            var hud = new SceneObject("HUD").AddComponent<UIManager>();
            hud.continueText = new SceneObject("continueText", hud.Transform);
            hud.continueText1 = new SceneObject("continueText1", hud.Transform);
            hud.continueText.SetActive(false);
            hud.continueText1.SetActive(false);
        });
        // Readable only after Start, since the UIManager is created in the build callback passed
        // to it.
        first = UIManager.instance!.continueText!;
        second = UIManager.instance!.continueText1!;
        return kit;
    }

    /// <summary>
    /// Slot 2178 counts for failures only, and the type hardly matters: even 99, which raises no
    /// event on onAdClose, switches the prompts on. Type 40 is the exception, as it needs an
    /// earlier reward request.
    /// </summary>
    [Theory]
    [InlineData("onAdFailed 99 2178", true)]
    [InlineData("onAdFailed 60 2178", true)]
    [InlineData("onAdFailed 40 2178", false)] // no reward was requested: stops before the step
    [InlineData("onAdClose 99 2178", false)]
    [InlineData("onAdReady 40 2178", false)]
    [InlineData("onAdComplete 40 2178", false)]
    public void AFailureWith2178SwitchesOnThePromptsAndRequestsTheBanner(string step, bool prompts)
    {
        using var assets = new KitAssets(Channel.OPPO)
            .Placement("ban", new { adType = "initBanner", adId = "b", showKey = "ban", param = 91 });
        using var kit = PromptRun(assets, out var first, out var second);

        Run(kit.Bridge, step);
        // Lets one frame pass before the banner calls are counted, so a request carried out in
        // that frame is included.
        kit.Runtime.Tick();

        Assert.Equal(prompts, first.ActiveSelf);
        Assert.Equal(prompts, second.ActiveSelf);
        // Exactly one banner request, not merely some, when the prompts come on.
        Assert.Equal(prompts ? 1 : 0, kit.Count("showBanner"));
    }

    [Fact]
    public void CallbacksAddressedToSDKManagerReachTheManagersBridge()
    {
        using var assets = new KitAssets(Channel.OPPO);
        using var kit = KitRun.Start(assets);
        Objects.Instantiate(Resources.Load<SceneObject>("KBZAdBridge")!); // the game's own copies come later
        var raised = Record(kit.Bridge);

        // The message names an object, not an instance, while two bridges exist; only the one on
        // the manager is being listened to here.
        kit.Recorder.Deliver("SDKManager", "onAdReady", KitRun.Callback("40", "7"));
        Assert.Empty(raised); // never within the call that queued it
        kit.Runtime.Tick();

        Assert.Equal(["IsRewardAdAvaliable 7"], raised);
        // Proves the second bridge really was there; with a single one the test would say nothing
        // about which is addressed.
        Assert.Equal(2, Objects.FindObjectsOfType<KBZBridge>().Length);
    }

    [Theory]
    [InlineData("Awake")] // would destroy the initialised bridge
    [InlineData("OnDestroy")]
    [InlineData("MoreGame")] // would make a native call
    [InlineData("ShowRewardVideo")]
    public void ANativeMessageNamingAnyOtherMethodRunsNothingAndTheBridgeGoesOn(string method)
    {
        using var assets = new KitAssets(Channel.OPPO);
        using var kit = KitRun.Start(assets);
        var raised = Record(kit.Bridge);
        kit.Recorder.ClearCalls();

        // The doubled braces come out as "{}", so the first row parses the command "0 sdk Awake
        // {}".
        kit.Runtime.RunScriptCommand(InputScript.Parse($"0 sdk {method} {{}}").Commands[0]);
        // A valid callback follows the refused one; its event shows that the bridge is still alive
        // and still receiving.
        kit.Recorder.Deliver("SDKManager", "onAdReady", KitRun.Callback("40", "7"));
        kit.Runtime.RunFrames(2);

        Assert.Equal(["IsRewardAdAvaliable 7"], raised);
        Assert.Empty(kit.Recorder.Calls);
        // Would be true had ShowRewardVideo run, just as MoreGame would have left a "jump" in the
        // recorded calls.
        Assert.False(kit.Bridge.isRequestReward);
        Assert.Single(kit.Runtime.LogLines, l => l == $"native message {method}: {method} on 'SDKManager' is not a native receiver; nothing runs");
    }

    [Fact]
    public void AFailingHandlerDoesNotStopTheOthers()
    {
        using var assets = new KitAssets(Channel.OPPO);
        using var kit = KitRun.Start(assets);
        var seen = new List<string>();
        // Must be subscribed first. A plain multicast invocation stops at the first exception, so
        // the second handler is reached only if the bridge calls the handlers separately.
        kit.Bridge.NativePatchCloseCallBack += _ => throw new InvalidOperationException("broken handler");
        kit.Bridge.NativePatchCloseCallBack += p => seen.Add(p);

        kit.Bridge.onAdClose(KitRun.Callback("80", "7"));

        Assert.Equal(["7"], seen);
        Assert.Contains(kit.Runtime.LogLines, l => l.Contains("broken handler"));
    }

    /// <summary>
    /// Plays one step of a test row. A step is either the word "request" or "method type param"
    /// parted by single spaces: "onAdClose 60 7" becomes a callback text with type 60 and param 7,
    /// handed to onAdClose. A param in such a row therefore cannot contain a space.
    /// </summary>
    private static void Run(KBZBridge bridge, string step)
    {
        if (step == "request")
        {
            bridge.ShowRewardVideo(7);
            return;
        }
        string[] parts = step.Split(' ');
        string text = KitRun.Callback(parts[1], parts[2]);
        switch (parts[0])
        {
            case "onAdReady": bridge.onAdReady(text); break;
            case "onAdClose": bridge.onAdClose(text); break;
            case "onAdFailed": bridge.onAdFailed(text); break;
            case "onAdComplete": bridge.onAdComplete(text); break;
            // Show and click go by name through the scene object, where the other four are called
            // directly.
            case "onAdShow": bridge.SceneObject.SendMessage("onAdShow", text); break;
            case "onAdClick": bridge.SceneObject.SendMessage("onAdClick", text); break;
        }
    }

    /// <summary>Every event of the bridge, as "Event param" lines in the order raised.</summary>
    internal static List<string> Record(KBZBridge bridge)
    {
        // The returned list stays live: the handlers keep appending to it, so callers hold on to
        // it and compare after the last step.
        var raised = new List<string>();
        bridge.RewardCompleteCallBack += p => raised.Add("RewardComplete " + p);
        bridge.RewardFailCallBack += p => raised.Add("RewardFail " + p);
        bridge.IsRewardAdAvaliable += p => raised.Add("IsRewardAdAvaliable " + p);
        bridge.NativeBannerCloseCallBack += p => raised.Add("NativeBannerClose " + p);
        bridge.NativeInterstitialCloseCallBack += p => raised.Add("NativeInterstitialClose " + p);
        bridge.NativePatchCloseCallBack += p => raised.Add("NativePatchClose " + p);
        bridge.InterstitialCloseCallBack += p => raised.Add("InterstitialClose " + p);
        // Carries the message to show, where the other events carry the slot.
        bridge.ShowToast += m => raised.Add("ShowToast " + m);
        return raised;
    }
}
