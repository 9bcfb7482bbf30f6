namespace Ringblade.Platform;

/// <summary>Keeps playing clips in step with their sources and mixer groups once a frame.</summary>
public sealed class AudioSystem : RuntimeSystem
{
    private readonly List<AudioSource> _playing = new();

    internal void Track(AudioSource source)
    {
        if (!_playing.Contains(source))
            _playing.Add(source);
    }

    protected internal override void OnLateUpdate()
    {
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            if (!_playing[i].AdjustVoice() || !_playing[i].IsPlaying)
                _playing.RemoveAt(i);
        }
    }
}
