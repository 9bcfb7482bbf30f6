namespace Ringblade.Platform;

/// <summary>
/// Plays clips through the runtime's <see cref="IAudioBackend"/> (silence when there is none). The sound's
/// volume is <see cref="Volume"/> times its output group's volume (0 while muted), its pitch
/// <see cref="Pitch"/> times the group's pitch, both taken up the group tree to the master group.
/// Sounds reach the backend at the end of the frame (see <see cref="AudioSystem"/>): a sound started now takes
/// the values that stand then, and one-shots and the clip started with <see cref="Play"/> follow later changes
/// while they play. The clip started with <see cref="Play"/> stops when the source is disabled.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [Saved] private float _volume = 1f;
    [Saved] private float _pitch = 1f;
    [Saved] private bool _mute;

    public AudioClip? Clip;
    public bool Loop;
    public bool PlayOnAwake;
    public AudioMixerGroup? OutputGroup;

    private int _voice;
    private bool _playing;
    private double _startedAt;

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
    }

    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? value : _pitch;
    }

    public bool Mute { get => _mute; set => _mute = value; }

    public float EffectiveVolume => _mute ? 0f : _volume * (OutputGroup?.EffectiveVolume ?? 1f);

    public float EffectivePitch => _pitch * (OutputGroup?.EffectivePitch ?? 1f);

    /// <summary>Whether the clip started with <see cref="Play"/> is still sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            if (!_playing || Clip == null)
                return false;
            if (_voice != 0)
                return Backend.IsPlaying(_voice);
            float pitch = Math.Abs(EffectivePitch);
            return Loop || (pitch > 0f && Now() - _startedAt < Clip.Length / pitch);
        }
    }

    /// <summary>Plays <paramref name="clip"/> once, over anything else playing; nothing when inactive or null.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled)
            return;
        float scale = float.IsFinite(volumeScale) ? Math.Max(volumeScale, 0f) : 0f;
        RuntimeSystem.Of<AudioSystem>(this)?.Queue(this, clip, scale, loop: false, oneShot: true);
    }

    /// <summary>(Re)starts <see cref="Clip"/>.</summary>
    public void Play()
    {
        Stop();
        if (Clip == null || !IsActiveAndEnabled || RuntimeSystem.Of<AudioSystem>(this) is not AudioSystem system)
            return;
        system.Queue(this, Clip, 1f, Loop, oneShot: false);
        _playing = true;
        _startedAt = Now();
    }

    public void Stop()
    {
        if (_voice != 0)
            Backend.Stop(_voice);
        else if (_playing)
            RuntimeSystem.Of<AudioSystem>(this)?.CancelPending(this);
        _voice = 0;
        _playing = false;
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake)
            Play();
    }

    protected override void OnDisable() => Stop();

    /// <summary>The backend's voice for the clip started with <see cref="Play"/>, once the frame handed it over.</summary>
    internal void VoiceStarted(int voice) => _voice = voice;

    private static IAudioBackend Backend => Runtime.Current?.GetService<IAudioBackend>() ?? NullAudioBackend.Instance;

    private static double Now() => Runtime.Current?.Clock.UnscaledTimeSinceStartPrecise ?? 0d;
}
