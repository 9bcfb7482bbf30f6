namespace Ringblade.Platform;

/// <summary>
/// Builds sounds in code from tones, sweeps and noise, shaped by envelopes and simple filters and mixed
/// or joined into one mono sample array, then made into an <see cref="AudioClip"/>.
/// Every method returns a new array except the shaping ones, which work in place and return their input.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    public static float[] Silence(float seconds) => new float[FrameCount(seconds)];

    public static float[] Tone(float frequency, float seconds, Waveform waveform = Waveform.Sine, float amplitude = 1f) =>
        Sweep(frequency, frequency, seconds, waveform, amplitude);

    /// <summary>A tone gliding from one frequency to another (exponentially, as pitch is heard).</summary>
    public static float[] Sweep(float fromHz, float toHz, float seconds, Waveform waveform = Waveform.Sine, float amplitude = 1f)
    {
        var samples = new float[FrameCount(seconds)];
        double phase = 0d;
        double from = Math.Max(fromHz, 1e-3f), ratio = Math.Max(toHz, 1e-3f) / from;
        for (int i = 0; i < samples.Length; i++)
        {
            double t = samples.Length > 1 ? (double)i / (samples.Length - 1) : 0d;
            samples[i] = amplitude * Wave(waveform, phase);
            phase += from * Math.Pow(ratio, t) / SampleRate;
            phase -= Math.Floor(phase);
        }
        return samples;
    }

    /// <summary>White noise from a seeded generator, so a sound is the same every run.</summary>
    public static float[] Noise(float seconds, float amplitude = 1f, int seed = 1)
    {
        var random = new Random(seed);
        var samples = new float[FrameCount(seconds)];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = amplitude * (float)(random.NextDouble() * 2d - 1d);
        return samples;
    }

    public static float[] Shape(float[] samples, Envelope envelope)
    {
        float length = (float)samples.Length / SampleRate;
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= envelope.LevelAt((float)i / SampleRate, length);
        return samples;
    }

    /// <summary>One-pole low-pass: softens everything above <paramref name="cutoffHz"/>.</summary>
    public static float[] LowPass(float[] samples, float cutoffHz)
    {
        float a = OnePoleFactor(cutoffHz);
        float y = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] = y;
        }
        return samples;
    }

    /// <summary>One-pole high-pass: thins out everything below <paramref name="cutoffHz"/>.</summary>
    public static float[] HighPass(float[] samples, float cutoffHz)
    {
        float[] low = LowPass((float[])samples.Clone(), cutoffHz);
        for (int i = 0; i < samples.Length; i++)
            samples[i] -= low[i];
        return samples;
    }

    public static float[] Gain(float[] samples, float factor)
    {
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= factor;
        return samples;
    }

    /// <summary>Scales so that the loudest sample reaches <paramref name="peak"/> (silence stays silent).</summary>
    public static float[] Normalize(float[] samples, float peak = 0.9f)
    {
        float max = 0f;
        foreach (float s in samples)
            max = Math.Max(max, Math.Abs(s));
        return max > 0f ? Gain(samples, peak / max) : samples;
    }

    /// <summary>Sums the parts, all starting together; as long as the longest.</summary>
    public static float[] Mix(params float[][] parts)
    {
        int length = 0;
        foreach (float[] p in parts)
            length = Math.Max(length, p.Length);
        var result = new float[length];
        foreach (float[] p in parts)
            MixInto(result, p, 0f);
        return result;
    }

    /// <summary>The parts one after another.</summary>
    public static float[] Concat(params float[][] parts)
    {
        int length = 0;
        foreach (float[] p in parts)
            length += p.Length;
        var result = new float[length];
        int at = 0;
        foreach (float[] p in parts)
        {
            p.CopyTo(result, at);
            at += p.Length;
        }
        return result;
    }

    /// <summary>Adds <paramref name="part"/> into <paramref name="target"/> from <paramref name="atSeconds"/>, cut at its end.</summary>
    public static float[] MixInto(float[] target, float[] part, float atSeconds)
    {
        int start = FrameCount(atSeconds);
        int count = Math.Min(part.Length, target.Length - start);
        for (int i = 0; i < count; i++)
            target[start + i] += part[i];
        return target;
    }

    /// <summary>A clip of the samples with every value kept within -1..1.</summary>
    public static AudioClip ToClip(string name, float[] samples)
    {
        var clipped = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            clipped[i] = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
        return AudioClip.Create(name, clipped, SampleRate);
    }

    public static int FrameCount(float seconds) => float.IsFinite(seconds) ? Math.Max(0, (int)MathF.Round(seconds * SampleRate)) : 0;

    private static float OnePoleFactor(float cutoffHz)
    {
        float rc = 1f / (2f * MathF.PI * Math.Max(cutoffHz, 1f));
        float dt = 1f / SampleRate;
        return dt / (rc + dt);
    }

    private static float Wave(Waveform waveform, double phase) => waveform switch
    {
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.5 ? 4d * phase - 1d : 3d - 4d * phase),
        Waveform.Saw => (float)(2d * phase - 1d),
        _ => (float)Math.Sin(2d * Math.PI * phase),
    };
}
