/*
 * Calls the public operations of KBZBridge by reflection against a simulated device and checks
 * that no call and no answer goes astray. Operations finds and orders the methods, ArgumentsFor
 * builds their arguments, and SlotOf gives the Init, Show and Close of one kind of ad the same
 * slot number. The test runs as two cases, one where the ads succeed and one where they fail, then
 * reads the log and the raised events.
 */
using System.Reflection;
using KBZAdManager;
using KBZType;

namespace Ringblade.Game.Tests.Ads;

/// <summary>The bridge and the simulated SDK agree on the wire: every call lands on a method, every answer on a receiver.</summary>
public sealed class ProtocolTests
{
    /// <summary>Every operation of the bridge: all its public methods except the native receivers.</summary>
    private static MethodInfo[] Operations() =>
        typeof(KBZBridge).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(m => !m.IsSpecialName && m.GetCustomAttribute<NativeReceiverAttribute>() == null)
            .OrderBy(m => m.Name.StartsWith("Init", StringComparison.Ordinal) ? 0 : m.Name.StartsWith("Close", StringComparison.Ordinal) ? 2 : 1)
            .ToArray();

    /// <summary>One slot number per kind of ad: the method name without its Init/Show/Close.</summary>
    private static int SlotOf(string method)
    {
        string kind = method;
        foreach (string verb in new[] { "Init", "Show", "Close" })
        {
            if (kind.StartsWith(verb, StringComparison.Ordinal))
                kind = kind[verb.Length..];
        }
        // Ordinal string hashes differ from one process to the next, so a slot number holds only
        // within a run. For example, InitFullVideo is cut to "FullVideo" before hashing.
        return 10 + (int)(uint)StringComparer.Ordinal.GetHashCode(kind) % 1000;
    }

    /// <summary>
    /// Parameters are matched by name: an integer called "param" gets the slot, and other
    /// non-string parameters get -1.
    /// </summary>
    private static object[] ArgumentsFor(MethodInfo m) =>
        m.GetParameters().Select(p => p.ParameterType == typeof(string) ? (object)("x" + p.Name)
            : p.Name == "param" ? SlotOf(m.Name) : -1).ToArray();

    [Theory]
    [InlineData(false, new[] { "RewardComplete", "InterstitialClose", "NativeInterstitialClose", "NativePatchClose" })]
    [InlineData(true, new[] { "RewardFail", "InterstitialClose", "NativeInterstitialClose", "NativePatchClose", "NativeBannerClose" })]
    public void EveryBridgeCallReachesASimulatedSdkMethodAndEveryAnswerABridgeReceiver(bool failing, string[] expectedEvents)
    {
        var options = new SimulatedAdOptions
        {
            AutoCloseAfter = 0.5f,
            RewardCountdown = 1f,
            CloseDelay = 0f,
            FailKinds = failing ? [.. Enum.GetValues<SimulatedAdKind>()] : [],
        };
        using var assets = new KitAssets(Channel.OPPO);
        using var kit = KitRun.Start(assets, new SimulatedAndroidDevice(options));
        kit.Runtime.RunFrames(2);
        var raised = new List<string>();
        kit.Bridge.RewardCompleteCallBack += _ => raised.Add("RewardComplete");
        kit.Bridge.RewardFailCallBack += _ => raised.Add("RewardFail");
        kit.Bridge.InterstitialCloseCallBack += _ => raised.Add("InterstitialClose");
        kit.Bridge.NativeInterstitialCloseCallBack += _ => raised.Add("NativeInterstitialClose");
        kit.Bridge.NativePatchCloseCallBack += _ => raised.Add("NativePatchClose");
        kit.Bridge.NativeBannerCloseCallBack += _ => raised.Add("NativeBannerClose");
        // Init methods come first and Close methods last, so a slot is set up before it is shown
        // and closed only after that.
        MethodInfo[] operations = Operations();

        foreach (MethodInfo operation in operations)
        {
            operation.Invoke(kit.Bridge, ArgumentsFor(operation));
            kit.Runtime.RunSeconds(0.2);
            if (operation.Name == nameof(KBZBridge.ShowRewardVideo))
                kit.Runtime.RunSeconds(2); // its countdown
        }
        kit.Runtime.RunSeconds(2);

        // These two checks guard the reflection filter: a filter that found nothing would let the
        // log check pass without testing anything.
        Assert.Contains(operations, m => m.Name == nameof(KBZBridge.InitFullVideo));
        Assert.Contains(operations, m => m.Name == nameof(KBZBridge.MoreGame));
        Assert.DoesNotContain(kit.Runtime.LogLines, l => l.Contains("no method") || l.Contains("native message"));
        // The expected events must be among the raised ones; extra events do not fail the test.
        Assert.Subset(raised.ToHashSet(), expectedEvents.ToHashSet());
    }
}
