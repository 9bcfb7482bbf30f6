namespace Ringblade.Platform;

/// <summary>
/// Plays clips. Voices are numbered from 1 and never reused, so a finished voice's number is safe to pass
/// on; 0 means "not playing" and is ignored by every call.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when there is no output device; playing then does nothing.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts a voice of <paramref name="clip"/>; overlapping plays of one clip keep their own pitch and volume.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    bool IsPlaying(int voice);

    /// <summary>Changes a playing voice's volume and pitch.</summary>
    void Adjust(int voice, float volume, float pitch);
}
