namespace Ringblade;

/// <summary>The game's sounds, synthesised: short and quiet enough to repeat ten times a second.</summary>
public static class GameSounds
{
    /// <summary>A bright tick: a high-passed noise burst over a high sine, about 30 ms.</summary>
    public static AudioClip Cut()
    {
        float[] noise = SoundSynth.Shape(SoundSynth.HighPass(SoundSynth.Noise(0.03f, 1f, seed: 3), 3000f), Envelope.Percussive(0.012f, 0.001f));
        float[] tone = SoundSynth.Shape(SoundSynth.Tone(2400f, 0.03f), Envelope.Percussive(0.025f, 0.001f));
        return Clip("Cut", SoundSynth.Mix(SoundSynth.Gain(noise, 0.6f), tone), 0.45f);
    }

    /// <summary>A low thud sweeping down, with a dull knock of noise.</summary>
    public static AudioClip Obstacle()
    {
        float[] sweep = SoundSynth.Shape(SoundSynth.Sweep(190f, 45f, 0.28f), Envelope.Percussive(0.22f, 0.003f));
        float[] knock = SoundSynth.Shape(SoundSynth.LowPass(SoundSynth.Noise(0.08f, 1f, seed: 5), 400f), Envelope.Percussive(0.06f, 0.002f));
        return Clip("Obstacle", SoundSynth.Mix(sweep, SoundSynth.Gain(knock, 0.5f)), 0.6f);
    }

    /// <summary>A rising three-note arpeggio (C, E, G), the last note held a little.</summary>
    public static AudioClip Win()
    {
        float[] notes = SoundSynth.Silence(0.6f);
        float[] frequencies = [523.25f, 659.25f, 783.99f];
        for (int i = 0; i < frequencies.Length; i++)
        {
            float length = i == frequencies.Length - 1 ? 0.34f : 0.16f;
            float[] note = SoundSynth.Shape(SoundSynth.Tone(frequencies[i], length, Waveform.Triangle), new Envelope(0.008f, length * 0.6f, 0.3f, length * 0.35f));
            SoundSynth.MixInto(notes, note, i * 0.12f);
        }
        return Clip("Win", notes, 0.5f);
    }

    /// <summary>A whoosh up: noise swelling and fading over a rising sweep.</summary>
    public static AudioClip Bonus()
    {
        float[] air = SoundSynth.Shape(SoundSynth.HighPass(SoundSynth.Noise(0.5f, 1f, seed: 7), 900f), new Envelope(0.25f, 0.1f, 0.6f, 0.15f));
        float[] rise = SoundSynth.Shape(SoundSynth.Sweep(300f, 1300f, 0.5f), new Envelope(0.2f, 0.1f, 0.5f, 0.2f));
        return Clip("Bonus", SoundSynth.Mix(air, SoundSynth.Gain(rise, 0.35f)), 0.45f);
    }

    /// <summary>A soft pop of low-passed noise.</summary>
    public static AudioClip Splash()
    {
        float[] pop = SoundSynth.Shape(SoundSynth.LowPass(SoundSynth.Noise(0.12f, 1f, seed: 11), 700f), Envelope.Percussive(0.09f, 0.004f));
        return Clip("Splash", pop, 0.35f);
    }

    private static AudioClip Clip(string name, float[] samples, float peak) => SoundSynth.ToClip(name, SoundSynth.Normalize(samples, peak));
}
