namespace Ringblade.Game.Tests;

/// <summary>An audio backend that remembers what each sound was started with, as the player would hear it.</summary>
internal sealed class HeardSounds : IAudioBackend
{
    public readonly List<(AudioClip Clip, float Volume, float Pitch)> Plays = new();

    public bool IsAvailable => true;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Plays.Add((clip, volume, pitch));
        return Plays.Count;
    }

    public void Stop(int voice)
    {
    }

    // Sounds end at once: only their starts are of interest here.
    public bool IsPlaying(int voice) => false;

    public void Adjust(int voice, float volume, float pitch)
    {
    }
}
