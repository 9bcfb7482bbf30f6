namespace Ringblade.Platform;

public enum ParticleSimulationSpace
{
    /// <summary>Particles stay where they were emitted when the emitter moves (trails, bursts).</summary>
    World,

    /// <summary>Particles move with the emitter (an aura around a moving object).</summary>
    Local,
}
