namespace Ringblade.Platform;

/// <summary>
/// Hands the frame's sounds to the audio backend once, at the end of the frame: sounds started during the frame
/// begin with their source's and group's volume and pitch as they stand then, and sounds already playing follow
/// every change of those since the last frame. A sound that starts and a mixer change made in the same frame
/// (a cut sound, then its group's pitch raised) are therefore heard together.
/// </summary>
public sealed class AudioSystem : RuntimeSystem
{
    private Voice[] _pending = new Voice[8];
    private int _pendingCount;
    private Voice[] _playing = new Voice[16];
    private int _playingCount;

    /// <summary>Sounds waiting for the end of the frame.</summary>
    public int PendingCount => _pendingCount;

    /// <summary>Sounds the backend is playing that follow their sources and groups.</summary>
    public int PlayingCount => _playingCount;

    /// <summary>Starts <paramref name="clip"/> on <paramref name="source"/> at the end of this frame.</summary>
    internal void Queue(AudioSource source, AudioClip clip, float volumeScale, bool loop, bool oneShot)
    {
        if (_pendingCount == _pending.Length)
            Array.Resize(ref _pending, _pending.Length * 2);
        _pending[_pendingCount++] = new Voice { Source = source, Clip = clip, Scale = volumeScale, Loop = loop, OneShot = oneShot };
    }

    /// <summary>Drops the source's clip play (not its one-shots) that has not reached the backend yet.</summary>
    internal void CancelPending(AudioSource source)
    {
        for (int i = _pendingCount - 1; i >= 0; i--)
        {
            if (_pending[i].Source != source || _pending[i].OneShot)
                continue;
            // Kept in call order: sounds reach the backend in the order they were started.
            Array.Copy(_pending, i + 1, _pending, i, _pendingCount - i - 1);
            _pending[--_pendingCount] = default;
        }
    }

    protected internal override void OnEndOfFrame()
    {
        IAudioBackend backend = Runtime.GetService<IAudioBackend>() ?? NullAudioBackend.Instance;
        Follow(backend);
        Submit(backend);
    }

    private void Follow(IAudioBackend backend)
    {
        for (int i = _playingCount - 1; i >= 0; i--)
        {
            ref Voice v = ref _playing[i];
            if (!backend.IsPlaying(v.Id))
            {
                RemoveAt(_playing, ref _playingCount, i);
                continue;
            }
            float volume = VolumeOf(v);
            float pitch = v.Source.EffectivePitch;
            if (volume == v.Volume && pitch == v.Pitch)
                continue;
            v.Volume = volume;
            v.Pitch = pitch;
            backend.Adjust(v.Id, volume, pitch);
        }
    }

    private void Submit(IAudioBackend backend)
    {
        for (int i = 0; i < _pendingCount; i++)
        {
            Voice v = _pending[i];
            _pending[i] = default;
            v.Volume = VolumeOf(v);
            v.Pitch = v.Source.EffectivePitch;
            v.Id = backend.Play(v.Clip, v.Volume, v.Pitch, v.Loop);
            if (!v.OneShot)
                v.Source.VoiceStarted(v.Id);
            if (v.Id == 0)
                continue;
            if (_playingCount == _playing.Length)
                Array.Resize(ref _playing, _playing.Length * 2);
            _playing[_playingCount++] = v;
        }
        _pendingCount = 0;
    }

    private static float VolumeOf(in Voice v) => v.Source.EffectiveVolume * v.Scale;

    // The order of playing sounds does not matter: each is a sound of its own.
    private static void RemoveAt(Voice[] voices, ref int count, int i)
    {
        voices[i] = voices[--count];
        voices[count] = default;
    }

    private struct Voice
    {
        public AudioSource Source;
        public AudioClip Clip;
        public float Scale;
        public bool Loop;
        public bool OneShot;
        public int Id;
        public float Volume;
        public float Pitch;
    }
}
