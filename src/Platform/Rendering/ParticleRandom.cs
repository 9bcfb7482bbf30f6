namespace Ringblade.Platform;

/// <summary>
/// A small generator of the particle systems' own (xorshift), so effects never take numbers from the
/// game's shared generator and seeded runs stay reproducible whatever effects play.
/// </summary>
internal struct ParticleRandom
{
    private uint _state;

    public ParticleRandom(uint seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>A float in [0, 1).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (1f / (1 << 24));
    }

    public float Range(FloatRange range) => range.Lerp(Next());
}
