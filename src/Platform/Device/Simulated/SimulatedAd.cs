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

    /// <summary>Real seconds since it was shown.</summary>
    public float Age { get; internal set; }

    /// <summary>Whether its close button is offered (a rewarded video only after its countdown).</summary>
    public bool Closable { get; internal set; }

    /// <summary>A rewarded video reported its completion.</summary>
    public bool Completed { get; internal set; }

    /// <summary>Real seconds since it became closable.</summary>
    internal float ClosableAge { get; set; }

    /// <summary>The overlay's root on the SDK's canvas.</summary>
    public SceneObject? View { get; internal set; }

    /// <summary>The countdown text of a rewarded video.</summary>
    internal Text? Countdown { get; set; }

    /// <summary>Its close button (named <see cref="SimulatedAdSdk.CloseButtonName"/>), active while it is offered.</summary>
    public SceneObject? CloseButton { get; internal set; }
}
