namespace Ringblade.Platform;

/// <summary>Keeps playing clips in step with their sources and mixer groups once a frame.</summary>
public sealed class AudioSystem : RuntimeSystem
{
    private readonly ComponentRegistry<AudioSource> _playing = new();

    internal void Track(AudioSource source) => _playing.Add(source);

    protected internal override void OnLateUpdate()
    {
        _playing.Compact();
        for (int i = 0; i < _playing.Slots; i++)
        {
            if (_playing.At(i) is AudioSource source && (!source.AdjustVoice() || !source.IsPlaying))
                _playing.Remove(source);
        }
    }
}
