namespace Ringblade.Platform;

/// <summary>
/// Loudness over a sound's length: a linear rise over <see cref="Attack"/> seconds, a fall to
/// <see cref="Sustain"/> (0..1) over <see cref="Decay"/> seconds, then the sustain level until the last
/// <see cref="Release"/> seconds fade it out. Falls are curved (quadratic), as struck things sound.
/// </summary>
[Serializable]
public struct Envelope
{
    public float Attack;
    public float Decay;
    public float Sustain;
    public float Release;

    public Envelope(float attack, float decay, float sustain, float release)
    {
        Attack = attack;
        Decay = decay;
        Sustain = sustain;
        Release = release;
    }

    /// <summary>A quick strike that dies away over <paramref name="decay"/> seconds.</summary>
    public static Envelope Percussive(float decay, float attack = 0.002f) => new(attack, decay, 0f, 0f);

    /// <summary>Level at <paramref name="time"/> seconds into a sound of <paramref name="length"/> seconds.</summary>
    public readonly float LevelAt(float time, float length)
    {
        float level;
        if (Attack > 0f && time < Attack)
            level = time / Attack;
        else if (Decay > 0f && time < Attack + Decay)
            level = Sustain + (1f - Sustain) * Squared(1f - (time - Attack) / Decay);
        else
            level = Decay > 0f || Attack > 0f ? Sustain : 1f;
        if (Release > 0f && time > length - Release)
            level *= Squared(Math.Clamp((length - time) / Release, 0f, 1f));
        return level;
    }

    private static float Squared(float x) => x * x;
}
