/*
 * Plays ad scripts in a runtime configured by GameRun.BuildOptions, where the other preview tests
 * go through the placement preview. StartRun turns a folder and a script into a runtime, and
 * nothing in the script happens until a test advances it with RunSeconds. Results are then read
 * from the recording device, the static KBZGlobal and the runtime's log.
 */
using KBZAdManager;
using KBZType;
using Ringblade.App;

namespace Ringblade.Game.Tests.Ads.Preview;

/// <summary>The ad verbs and <c>--assets</c> in a run of the app, built as its command line builds it.</summary>
public sealed class ScriptVerbTests
{
    /// <summary>
    /// A null channel leaves the choice to the folder's settings asset; a given one overrides it.
    /// </summary>
    private static HeadlessRuntime StartRun(KitAssets assets, string script, KBZType.Channel? channel = null)
    {
        Log.EchoToConsole = false;
        var settings = new RunSettings
        {
            Headless = true,
            AssetsRoot = assets.Root,
            AdKit = new AdKitSettings { DeviceName = "recording", Channel = channel },
        };
        return new HeadlessRuntime(GameRun.BuildOptions(settings, InputScript.Parse(script.Replace("; ", "\n"), verbs: KBZScriptVerbs.All)));
    }

    /// <summary>
    /// isRefresh must be on, or the banner lines would only store their pair and make no native
    /// call.
    /// </summary>
    private static KitAssets Placements() => new KitAssets(Channel.OPPO, isRefresh: true)
        .Placement("k", new { adType = "initBanner", adId = "b", showKey = "k", param = 21 })
        .Placement("flo", new { adType = "initNativeBanner", adId = "f", showKey = "flo", param = 41 });

    [Fact]
    public void ARunReadsTheKitFromItsAssetsFolderAndPerformsTheScriptsRequests()
    {
        using var assets = Placements();
        using var runtime = StartRun(assets, "0 ad k; 0.5 banner flo on; 1 banner flo off");

        runtime.RunSeconds(1.5);

        var device = (RecordingDevice)runtime.Options.Device!;
        Assert.Equal(Channel.OPPO, KBZGlobal.GetChannel()); // the settings asset of the folder chose it
        Assert.Equal([21], device.CallsOf("showBanner").First().Args);
        Assert.All(device.CallsOf("showNativeBanner"), call => Assert.Equal([41], call.Args)); // the game scene shows "flo" at start too
        Assert.Equal([41], device.CallsOf("closeNativeBanner").Last().Args);
        Assert.Equal(("flo", false), KBZGlobal.Manager()!.ShowBannerAble);
    }

    [Fact]
    public void AnAdLinesActionLogsItsKeyWhenTheManagerRunsIt()
    {
        using var assets = Placements();
        // With NONE the action runs without waiting for a device's answer. The key "video" has no
        // placement, yet its action is still expected to run.
        using var runtime = StartRun(assets, "0 ad k; 1 ad video", Channel.NONE);

        runtime.RunSeconds(0.5);
        // Stopping at 0.5 s, between the lines at 0 and 1, shows that each action runs at its own
        // line's time.
        Assert.Equal(["action k"], runtime.LogLines.Where(l => l.StartsWith("action ", StringComparison.Ordinal)));
        runtime.RunSeconds(1);
        Assert.Equal(["action k", "action video"], runtime.LogLines.Where(l => l.StartsWith("action ", StringComparison.Ordinal)));
    }
}
