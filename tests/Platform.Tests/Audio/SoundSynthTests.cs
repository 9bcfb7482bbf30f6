/*
 * Checks synthesised sound by measuring the samples instead of comparing them with stored ones.
 * ZeroCrossings turns a waveform into a rough frequency reading, which the tone and sweep tests
 * compare with the requested pitch. The other tests cover envelopes, repeatable noise, mixing,
 * joining and conversion to a clip.
 */
namespace Ringblade.Platform.Tests.Audio;

public sealed class SoundSynthTests
{
    private static int ZeroCrossings(float[] samples)
    {
        int count = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            // Compares the signs of two neighbours; zero counts as positive, so touching zero from
            // above adds nothing.
            if (samples[i - 1] < 0f != samples[i] < 0f)
                count++;
        }
        return count;
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 1000f)]
    [InlineData(Waveform.Saw, 220f)]
    public void ATonesPitchIsItsFrequency(Waveform waveform, float frequency)
    {
        float[] tone = SoundSynth.Tone(frequency, 1f, waveform, 0.5f);
        Assert.Equal(SoundSynth.SampleRate, tone.Length);
        // A wave crosses zero twice per cycle, so 440 Hz over one second gives about 880; the
        // margin of 2 allows for the edges.
        Assert.InRange(ZeroCrossings(tone), 2 * frequency - 2, 2 * frequency + 2);
        Assert.InRange(tone.Max(), 0.45f, 0.5f);
    }

    [Fact]
    public void ASweepRisesFromItsFirstToItsLastFrequency()
    {
        float[] sweep = SoundSynth.Sweep(200f, 800f, 1f);
        int head = ZeroCrossings(sweep[..4410]), tail = ZeroCrossings(sweep[^4410..]);
        // Equally long pieces are compared, and the limits force the tail to cross at least three
        // times as often as the head (142 against 46).
        Assert.InRange(head, 38, 46);
        Assert.InRange(tail, 142, 156);
    }

    [Fact]
    public void APercussiveEnvelopeStrikesAndDiesAway()
    {
        float[] noise = SoundSynth.Shape(SoundSynth.Noise(0.04f, 1f, seed: 7), Envelope.Percussive(0.03f));
        float peak = noise.Take(200).Max(Math.Abs);
        float end = noise.TakeLast(200).Max(Math.Abs);
        Assert.True(peak > 0.5f);
        Assert.Equal(0f, end);
        Assert.Equal(SoundSynth.Noise(0.04f, 1f, seed: 7), SoundSynth.Noise(0.04f, 1f, seed: 7));
    }

    /// <summary>
    /// Mixing keeps the longer length, 0.2 s, and the overlapping tones add up beyond full scale.
    /// ToClip must then limit the peak to exactly 1.
    /// </summary>
    [Fact]
    public void MixedPartsAreClippedIntoAClip()
    {
        float[] loud = SoundSynth.Mix(SoundSynth.Tone(100f, 0.1f), SoundSynth.Tone(100f, 0.2f));
        Assert.Equal(SoundSynth.FrameCount(0.2f), loud.Length);
        AudioClip clip = SoundSynth.ToClip("loud", loud);
        Assert.Equal(1f, clip.Samples.Max());
        Assert.Equal(0.2f, clip.Length, 3);
        Assert.Equal(SoundSynth.FrameCount(0.3f), SoundSynth.Concat(loud, SoundSynth.Silence(0.1f)).Length);
    }
}
