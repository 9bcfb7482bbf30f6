namespace Ringblade.Platform.Tests.Audio;

/// <summary>Remembers every play and change with the volume and pitch it was given; a voice plays until stopped or finished.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public readonly List<(AudioClip Clip, float Volume, float Pitch, bool Loop)> Plays = new();
    public readonly List<(int Voice, float Volume, float Pitch)> Adjusts = new();
    private readonly HashSet<int> _ended = new();

    public bool IsAvailable => true;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Plays.Add((clip, volume, pitch, loop));
        // The count after adding serves as the voice number, so voices start at 1 and voice n is
        // Plays[n - 1].
        return Plays.Count;
    }

    public void Stop(int voice) => _ended.Add(voice);

    /// <summary>The voice reached the end of its clip.</summary>
    public void Finish(int voice) => _ended.Add(voice);

    public bool IsPlaying(int voice) => voice > 0 && voice <= Plays.Count && !_ended.Contains(voice);

    public void Adjust(int voice, float volume, float pitch) => Adjusts.Add((voice, volume, pitch));
}
