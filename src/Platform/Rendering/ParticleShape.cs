namespace Ringblade.Platform;

/// <summary>Where particles start and which way they fly, in the emitter's own space.</summary>
public enum ParticleShape
{
    /// <summary>Within <see cref="ParticleSystem.ShapeAngle"/> degrees of the emitter's up (+Y).</summary>
    Cone,

    /// <summary>Any direction.</summary>
    Sphere,

    /// <summary>Any direction above the emitter's XZ plane.</summary>
    Hemisphere,
}
