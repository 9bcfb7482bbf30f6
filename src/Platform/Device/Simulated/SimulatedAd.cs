namespace Ringblade.Platform;

/// <summary>An ad the simulated SDK shows now, with its overlay.</summary>
public sealed class SimulatedAd
{
    internal SimulatedAd(SimulatedAdKind kind, int param)
    {
        Kind = kind;
        Param = param;
    }

    public SimulatedAdKind Kind { get; }

    public int Param { get; }

    /// <summary>Docked at an edge of the screen (banners, native banners, icons, native patches), not filling it.</summary>
    public bool IsDocked => IsDockedKind(Kind);

    /// <summary>Real seconds since it was shown.</summary>
    public float Age { get; internal set; }

    /// <summary>Whether its close button is offered (a rewarded video only after its countdown, an interstitial after a short delay).</summary>
    public bool Closable { get; internal set; }

    /// <summary>A rewarded video reported its completion.</summary>
    public bool Completed { get; internal set; }

    /// <summary>Real seconds since it became closable.</summary>
    internal float ClosableAge { get; set; }

    /// <summary>The overlay's root on the SDK's canvas.</summary>
    public SceneObject? View { get; internal set; }

    /// <summary>The countdown text of a video ("Reward in 5 s").</summary>
    internal Text? Countdown { get; set; }

    /// <summary>The whole seconds the countdown shows, so that its text is made only when they change.</summary>
    internal int CountdownShown { get; set; } = -1;

    /// <summary>A video's progress bar.</summary>
    internal Image? Progress { get; set; }

    /// <summary>The moving shapes of a video's picture.</summary>
    internal RectTransform[]? Shapes { get; set; }

    /// <summary>Its close button (named <see cref="SimulatedAdSdk.CloseButtonName"/>), active while it is offered.</summary>
    public SceneObject? CloseButton { get; internal set; }

    public static bool IsDockedKind(SimulatedAdKind kind) =>
        kind is SimulatedAdKind.Banner or SimulatedAdKind.NativeBanner or SimulatedAdKind.Icon or SimulatedAdKind.NativePatch;
}
