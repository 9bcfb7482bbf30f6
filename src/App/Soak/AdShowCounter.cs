/*
 * Tallies ad-show calls by listening to the device's CallMade event from construction until
 * Dispose, raising one slot of an array that runs parallel to the kind table.
 */
namespace Ringblade.App;

/// <summary>Counts the ads a device was asked to show, per kind, from its native calls.</summary>
internal sealed class AdShowCounter : IDisposable
{
    /// <summary>
    /// A row's position is also its slot in _counts and its place in the ToString text.
    /// </summary>
    private static readonly (string Method, string Kind)[] Kinds =
    [
        (AdSdkProtocol.ShowBanner, "ban"),
        (AdSdkProtocol.ShowNativeBanner, "natban"),
        (AdSdkProtocol.ShowInterstitialAd, "int"),
        (AdSdkProtocol.ShowRewardVideo, "video"),
        (AdSdkProtocol.ShowNativeInterstitialAd, "nat"),
        (AdSdkProtocol.ShowNativePatch, "patch"),
        (AdSdkProtocol.ShowSpecAd, "icon"),
        (AdSdkProtocol.ShowFullVideo, "full"),
    ];

    private readonly NativeDevice _device;
    private readonly int[] _counts = new int[Kinds.Length];

    public AdShowCounter(NativeDevice device)
    {
        _device = device;
        device.CallMade += OnCall;
    }

    /// <summary>
    /// The kind must be a label from the table: for another, FindIndex gives -1 and the array
    /// access throws.
    /// </summary>
    public int Count(string kind) => _counts[Array.FindIndex(Kinds, k => k.Kind == kind)];

    /// <summary>"video:12,nat:30": the kinds shown at least once, in a fixed order; "none" when nothing was shown.</summary>
    public override string ToString()
    {
        var parts = new List<string>();
        for (int i = 0; i < Kinds.Length; i++)
        {
            if (_counts[i] > 0)
                parts.Add($"{Kinds[i].Kind}:{_counts[i]}");
        }
        return parts.Count == 0 ? "none" : string.Join(",", parts);
    }

    private void OnCall(NativeCall call)
    {
        // Only actual calls count: two of ShowRewardVideo bring slot 3 to 2, printed as "video:2".
        if (call.Kind != NativeCallKind.Call)
            return;
        for (int i = 0; i < Kinds.Length; i++)
        {
            if (call.Member == Kinds[i].Method)
                _counts[i]++;
        }
    }

    /// <summary>
    /// Until the handler is removed, the device's event keeps this counter reachable and counting.
    /// </summary>
    public void Dispose() => _device.CallMade -= OnCall;
}
