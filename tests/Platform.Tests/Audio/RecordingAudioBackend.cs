/*
 * Stands in for a real audio device by storing what it is told, without producing sound or
 * tracking time.
 */
namespace Ringblade.Platform.Tests.Audio;

/// <summary>Remembers every play with the volume and pitch it was given.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public readonly List<(AudioClip Clip, float Volume, float Pitch, bool Loop)> Plays = new();
    public readonly Dictionary<int, (float Volume, float Pitch)> Adjusted = new();

    public bool IsAvailable => true;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Plays.Add((clip, volume, pitch, loop));
        // The count after adding serves as the voice number, so voices start at 1 and voice n is
        // Plays[n - 1].
        return Plays.Count;
    }

    public void Stop(int voice)
    {
    }

    /// <summary>
    /// Stop changes nothing, so a voice counts as playing from its Play call onwards.
    /// </summary>
    public bool IsPlaying(int voice) => voice > 0 && voice <= Plays.Count;

    public void Adjust(int voice, float volume, float pitch) => Adjusted[voice] = (volume, pitch);
}
