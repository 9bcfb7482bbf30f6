namespace Ringblade.Platform;

/// <summary>Advances the simulated SDK's timers once a frame, on real time.</summary>
internal sealed class SimulatedAdSystem : RuntimeSystem
{
    public SimulatedAdSdk? Sdk { get; set; }

    protected internal override void OnLateUpdate() => Sdk?.Tick(Runtime.Clock.UnscaledDeltaTime);
}
