/*
 * Exercises KBZBtn in its two forms, a canvas button clicked through the UI event system and a
 * collider tapped through the camera. Each test starts a kit on some channel, builds a button with
 * UiButton or ColliderButton, and ticks once so the button can set itself up. Results are read
 * from counted native calls, the notice objects on the tools, or the request steps reported by the
 * manager. The tick must come after the button's fields are set, since channel and type take
 * effect then.
 */
using System.Numerics;
using KBZAdManager;
using KBZType;
using Ringblade.Game.Tests.Ads;

namespace Ringblade.Game.Tests.Notices;

public sealed class KitButtonTests
{
    /// <summary>The OPPO kit with placements whose shows are native calls one can count.</summary>
    private static KitAssets OppoAssets() => new KitAssets(Channel.OPPO)
        .Placement("icon", new { adType = "initIcon", showKey = "icon", adId = "1", isFirst = true }, "OPPOData")
        .Placement("patch", new { adType = "initNativePatch", showKey = "patch", adId = "2", isFirst = true }, "OPPOData");

    private static KBZBtn UiButton(BtnType type, Channel channel = Channel.NONE, bool isActive = true, string? key = null, string callBack = "")
    {
        // Set up while inactive, as a scene's button is before it is first enabled.
        var obj = new SceneObject("KitButton");
        obj.SetActive(false);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Image>().RaycastTarget = true;
        var button = obj.AddComponent<KBZBtn>();
        button.btnType = type;
        button.channel = channel;
        button.isActive = isActive;
        button.key = key;
        button.callBack = callBack;
        obj.SetActive(true);
        return button;
    }

    [Theory]
    [InlineData(Channel.NONE, true, true, 1)]     // NONE acts on every channel
    [InlineData(Channel.OPPO, true, true, 1)]     // its own channel
    [InlineData(Channel.VIVO, true, true, 0)]     // another channel, kept: visible, no handler
    [InlineData(Channel.VIVO, false, false, 0)]   // another channel, hidden
    public void AButtonActsOnItsChannelAndElsewhereIsKeptOrHiddenByIsActive(Channel channel, bool isActive, bool staysActive, int handlers)
    {
        using var assets = OppoAssets();
        using var kit = KitRun.Start(assets);
        var button = UiButton(BtnType.MORE_GAME, channel, isActive);
        // Being enabled is not enough: the Button component appears only during the first frame,
        // so a test that clicks must tick before it.
        Assert.Null(button.GetComponent<Button>());

        kit.Runtime.Tick();

        Assert.Equal(staysActive, button.SceneObject.ActiveSelf);
        // A button that got no Button component counts as having no handlers.
        Assert.Equal(handlers, button.GetComponent<Button>()?.OnClick.ListenerCount ?? 0);
        if (handlers == 1)
        {
            Assert.True(kit.Runtime.GetSystem<UiEventSystem>().Click("KitButton"));
            // Comparing the whole sequence also proves that one click makes just one jump call.
            Assert.Equal([3], kit.Calls("jump").Select(c => c.Args[0]));
        }
    }

    [Theory]
    [InlineData(BtnType.PRIVACY, true, false)]
    [InlineData(BtnType.AGE, false, true)]
    public void TheNoticeButtonsAskTheToolsObject(BtnType type, bool policy, bool tips)
    {
        using var assets = new KitAssets(Channel.NONE);
        using var kit = KitRun.Start(assets);
        var tools = kit.Manager.kbzToolsObj!.GetComponent<KBZTools>()!;
        UiButton(type);
        kit.Runtime.Tick();

        Assert.True(kit.Runtime.GetSystem<UiEventSystem>().Click("KitButton"));

        // The notice objects stay null until shown, so each row also proves that the other notice
        // was not opened.
        Assert.Equal(policy, tools.privacyPolicyObj != null);
        Assert.Equal(tips, tools.AgeAppropriateTipsObj != null);
    }

    [Fact]
    public void WithoutAToolsObjectTheNoticeButtonsDoNothing()
    {
        using var assets = new KitAssets(Channel.NONE);
        using var kit = KitRun.Start(assets);
        // Destroyed at once and before the button exists, so the button never sees a tools object.
        Objects.DestroyImmediate(kit.Manager.kbzToolsObj!);
        var button = UiButton(BtnType.PRIVACY);
        kit.Runtime.Tick();

        // Called directly, so the test reaches the action whether or not a click would; it must
        // return without throwing.
        button.Act();

        Assert.DoesNotContain(kit.Runtime.LogLines, line => line.Contains("ShowPrivacyPolicy", StringComparison.Ordinal));
    }

    /// <summary>
    /// Two requests come from two showings, the first tick and the one after switching back on. The
    /// click between the last two ticks must not add a third.
    /// </summary>
    [Theory]
    [InlineData(Channel.NONE, 2)]
    [InlineData(Channel.OPPO, 2)]
    [InlineData(Channel.VIVO, 0)]
    public void AnAccompanyingButtonRequestsItsKeyEachTimeItIsShownOnItsChannel(Channel channel, int requests)
    {
        using var assets = OppoAssets();
        using var kit = KitRun.Start(assets);
        var button = UiButton(BtnType.ACCOMPANYING, channel, key: "icon");
        kit.Runtime.Tick();
        button.SceneObject.SetActive(false);
        kit.Runtime.Tick();

        button.SceneObject.SetActive(true);
        kit.Runtime.Tick();
        // The click stands first in the condition, so it is tried in every row, but it has to land
        // only where the button acts on its channel.
        Assert.True(kit.Runtime.GetSystem<UiEventSystem>().Click("KitButton") || requests == 0);
        kit.Runtime.Tick();

        Assert.Equal(requests, kit.Count("showSpecAd"));
    }

    [Theory]
    [InlineData("", new[] { "icon" })]
    [InlineData("patch", new[] { "icon", "patch" })]
    public void AClickRequestsItsKeyAndThenTheFollowUpOnceTheKeysCallbackRuns(string callBack, string[] keys)
    {
        using var assets = new KitAssets(Channel.NONE);
        using var kit = KitRun.Start(assets);
        var requested = new List<string?>();
        // One request reports several stages; recording a single stage enters its key once, in the
        // order the requests were made.
        kit.Manager.RequestStepped += step => { if (step.Stage == KBZRequestStage.AdsOff) requested.Add(step.Key); };
        UiButton(BtnType.AD_CLICK_EVENT, key: "icon", callBack: callBack);
        kit.Runtime.Tick();

        // No tick follows, so the key's callback and the follow-up request must both have run
        // within the click.
        Assert.True(kit.Runtime.GetSystem<UiEventSystem>().Click("KitButton"));

        Assert.Equal(keys, requested);
    }

    /// <summary>A camera looking down +Z at two boxes on its axis: the button's at 10, another at <paramref name="blockerZ"/> when given.</summary>
    private static KBZBtn ColliderButton(float? blockerZ)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = Vector3.Zero;
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(0, 0, 10);
        target.AddComponent<BoxCollider>();
        var button = target.AddComponent<KBZBtn>();
        // Unlike UiButton, this sets the fields on an active object, which works because callers
        // tick only afterwards.
        button.btnType = BtnType.MORE_GAME;
        button.useType = UseType.COLLISION;
        if (blockerZ is float z)
        {
            var blocker = new SceneObject("Blocker");
            blocker.Transform.Position = new Vector3(0, 0, z);
            blocker.AddComponent<BoxCollider>();
        }
        return button;
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(5f, 0)]    // in front: it takes the tap
    [InlineData(15f, 1)]   // behind: the button is hit first
    public void ATapCountsInTheFrameThePointerGoesDownAndTheNearestColliderTakesIt(float? blockerZ, int taps)
    {
        using var assets = OppoAssets();
        using var kit = KitRun.Start(assets);
        var button = ColliderButton(blockerZ);
        kit.Runtime.Tick();
        // A collision button never gets a Button component; it finds its taps by itself.
        Assert.Null(button.GetComponent<Button>());

        kit.Runtime.Scripted!.Press();
        // The pointer is held for ten frames, so a button that counted frames held down would
        // report ten taps instead of one. The release must add none either.
        kit.Runtime.RunFrames(10);
        Assert.Equal(taps, kit.Count("jump"));
        kit.Runtime.Scripted.Release();
        kit.Runtime.RunFrames(3);

        Assert.Equal(taps, kit.Count("jump"));
    }

    /// <summary>
    /// Differs from the canvas form, where a button of another channel that is kept visible gets no
    /// handler: here the channel decides only about hiding, and the tap still counts.
    /// </summary>
    [Fact]
    public void AColliderButtonOfAnotherChannelKeptActiveStillActsOnATap()
    {
        using var assets = OppoAssets();
        using var kit = KitRun.Start(assets);
        var button = ColliderButton(null);
        // Still early enough to take effect, as the button has not had its first frame.
        button.channel = Channel.HUAWEI;
        kit.Runtime.Tick();

        kit.Runtime.Scripted!.Tap(640, 360);
        kit.Runtime.RunFrames(2);

        Assert.True(button.SceneObject.ActiveSelf);
        Assert.Equal(1, kit.Count("jump"));
    }
}
