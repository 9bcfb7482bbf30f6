/*
 * Satisfies IAudioBackend without a device: Play returns 0, the "not playing" number, so callers
 * can pass the result on without special cases.
 */
namespace Ringblade.Platform;

/// <summary>Silence: for headless runs and tests.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public static readonly NullAudioBackend Instance = new();

    public bool IsAvailable => false;

    public int Play(AudioClip clip, float volume, float pitch, bool loop) => 0;

    public void Stop(int voice)
    {
    }

    public bool IsPlaying(int voice) => false;

    public void Adjust(int voice, float volume, float pitch)
    {
    }
}
