/*
 * Tests how mixer groups, exposed parameters and source settings combine into the volume and pitch
 * that reach the audio backend. Source builds an AudioSource routed to a group, and a
 * RecordingAudioBackend installed as the runtime's IAudioBackend service keeps the values for
 * checking. Parameters act on a group, and a source multiplies its own setting by those of its
 * group and the group's ancestors. The runtime must exist before sources are created, so the
 * constructor sets it up first.
 */
namespace Ringblade.Platform.Tests.Audio;

public sealed class AudioMixerTests : IDisposable
{
    private readonly HeadlessRuntime _rt;
    private readonly RecordingAudioBackend _backend = new();
    private readonly AudioClip _tick = SoundSynth.ToClip("tick", SoundSynth.Tone(2000f, 0.03f));

    public AudioMixerTests()
    {
        Log.EchoToConsole = false;
        _rt = new HeadlessRuntime(new SceneDefinition("Empty", _ => { }));
        // Replaces the backend for this runtime only; a test may swap it again before it plays.
        _rt.SetService<IAudioBackend>(_backend);
    }

    public void Dispose() => _rt.Dispose();

    private static AudioSource Source(AudioMixerGroup? group, float pitch = 1f)
    {
        var source = new SceneObject("Audio").AddComponent<AudioSource>();
        source.OutputGroup = group;
        source.Pitch = pitch;
        return source;
    }

    /// <summary>
    /// The effective pitch is the source's pitch times the group's, as in 1.5 × 2 = 3. Reading the
    /// parameter back must give the value that was set, not this product.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.74f, 0.74f)]
    [InlineData(1.5f, 2f, 3f)]
    [InlineData(0.5f, 2.0199993f, 1.00999965f)]
    public void AnExposedPitchParameterReachesTheSourcesEffectivePitch(float sourcePitch, float parameter, float effective)
    {
        var mixer = new AudioMixer("Main");
        AudioMixerGroup cuts = mixer.AddGroup("Cuts");
        mixer.ExposeParameter("CutPitch", cuts, AudioMixerTarget.Pitch);
        AudioSource source = Source(cuts, sourcePitch);

        Assert.True(mixer.SetFloat("CutPitch", parameter));
        source.PlayOneShot(_tick);

        Assert.Equal(effective, source.EffectivePitch, 5);
        Assert.Equal(effective, _backend.Plays.Single().Pitch, 5);
        Assert.True(mixer.GetFloat("CutPitch", out float read));
        Assert.Equal(parameter, read);
    }

    [Fact]
    public void NestedGroupsMultiplyAndAVolumeParameterScalesTheGroup()
    {
        var mixer = new AudioMixer("Main");
        AudioMixerGroup sfx = mixer.AddGroup("Sfx");
        // Cuts sits under Sfx, which sits under Master, so settings on all three levels apply to
        // the source.
        AudioMixerGroup cuts = mixer.AddGroup("Cuts", sfx);
        mixer.ExposeParameter("SfxVolume", sfx, AudioMixerTarget.Volume);
        mixer.Master.Pitch = 2f;
        cuts.Pitch = 0.5f;
        AudioSource source = Source(cuts);
        source.Volume = 0.8f;

        mixer.SetFloat("SfxVolume", 0.5f);
        source.PlayOneShot(_tick);
        source.Mute = true;
        // A muted source still hands its clip to the backend, at volume 0, so a second play is
        // recorded.
        source.PlayOneShot(_tick);

        // Volume is 0.8 × 0.5 = 0.4 from source and Sfx; pitch is 2 × 0.5 = 1 from Master and
        // Cuts.
        Assert.Equal((0.4f, 1f), (_backend.Plays[0].Volume, _backend.Plays[0].Pitch));
        Assert.Equal(0f, _backend.Plays[1].Volume);
        Assert.True(mixer.ClearFloat("SfxVolume"));
        // Clearing the parameter brings the group back to its volume of 1 from before SetFloat.
        Assert.Equal(1f, sfx.Volume);
    }

    /// <summary>
    /// Three calls with the same unknown name must leave a single log line, so a caller that
    /// retries every frame does not flood the log.
    /// </summary>
    [Fact]
    public void AnUnknownParameterIsRefusedWithOneLogLine()
    {
        var mixer = new AudioMixer("Main");
        Assert.False(mixer.SetFloat("CutPitch", 1f));
        Assert.False(mixer.SetFloat("CutPitch", 2f));
        Assert.False(mixer.GetFloat("CutPitch", out _));
        Assert.Single(_rt.LogLines, l => l.Contains("no exposed parameter 'CutPitch'"));
    }

    [Fact]
    public void APlayingClipFollowsMixerChangesAndEndsByItsLength()
    {
        var mixer = new AudioMixer("Main");
        AudioMixerGroup music = mixer.AddGroup("Music");
        mixer.ExposeParameter("MusicPitch", music, AudioMixerTarget.Pitch);
        AudioSource source = Source(music);
        source.Clip = SoundSynth.ToClip("hum", SoundSynth.Tone(220f, 0.5f));
        // With the null backend, the end of playback follows from the clip's length: the 0.5 s
        // clip still plays after 0.3 s and has ended after 0.6 s.
        _rt.SetService<IAudioBackend>(NullAudioBackend.Instance);

        source.Play();
        _rt.RunSeconds(0.3);
        Assert.True(source.IsPlaying);
        _rt.RunSeconds(0.3);
        Assert.False(source.IsPlaying);

        _rt.SetService<IAudioBackend>(_backend);
        source.Play();
        mixer.SetFloat("MusicPitch", 1.25f);
        _rt.Tick();
        // The pitch changed after Play, so it can arrive only through the tick's Adjust call. Key
        // 1 is the first voice number the recording backend gives out.
        Assert.Equal((1f, 1.25f), _backend.Adjusted[1]);
    }

    [Fact]
    public void InactiveSourcesStaySilent()
    {
        AudioSource source = Source(null);
        source.SceneObject.SetActive(false);
        source.PlayOneShot(_tick);
        source.PlayOneShot(null);
        Assert.Empty(_backend.Plays);
    }
}
