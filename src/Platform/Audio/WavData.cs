namespace Ringblade.Platform;

/// <summary>Samples read from a WAV file, as floats in -1..1, interleaved.</summary>
internal readonly record struct WavData(float[] Samples, int SampleRate, int Channels);
