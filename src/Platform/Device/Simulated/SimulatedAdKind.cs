namespace Ringblade.Platform;

/// <summary>The kinds of ad the simulated SDK can show, each with its own overlay.</summary>
public enum SimulatedAdKind
{
    Banner,
    Interstitial,
    RewardVideo,
    NativeBanner,
    NativeInterstitial,
    NativePatch,
    Icon,
    FullVideo,
}
