/*
 * Selects the formula SoundSynth applies to the phase of each sample.
 */
namespace Ringblade.Platform;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}
