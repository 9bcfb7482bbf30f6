/*
 * Checks how the volume and pitch of mixer groups reach the sounds played through them. Sources
 * ask for sounds, and at the next Tick of the headless runtime the backend gets them with the
 * product of source and group values. Later changes to a playing voice arrive as Adjust calls. The
 * recording backend numbers voices from 1 in the order of its plays, so Plays[0] is voice 1 in
 * Adjusts.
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
        // The backend has to be in place before the first Tick that starts a sound, or the play
        // would go elsewhere.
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
    /// The effective pitch is the source's pitch times the group's: 1.5 * 2 = 3, and 0.5 *
    /// 2.0199993 = 1.00999965.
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
        _rt.Tick();

        Assert.Equal(effective, source.EffectivePitch, 5);
        Assert.Equal(effective, _backend.Plays.Single().Pitch, 5);
        Assert.True(mixer.GetFloat("CutPitch", out float read));
        // The parameter reads back as it was set, without the source's own pitch in it.
        Assert.Equal(parameter, read);
    }

    [Fact]
    public void NestedGroupsMultiplyAndAVolumeParameterScalesTheGroup()
    {
        var mixer = new AudioMixer("Main");
        AudioMixerGroup sfx = mixer.AddGroup("Sfx");
        AudioMixerGroup cuts = mixer.AddGroup("Cuts", sfx);
        mixer.ExposeParameter("SfxVolume", sfx, AudioMixerTarget.Volume);
        // Pitch multiplies down the chain: 2 for the master, 1 for Sfx and 0.5 for Cuts give 1.
        // Volume is 0.8 from the source times 0.5 from Sfx, which is 0.4.
        mixer.Master.Pitch = 2f;
        cuts.Pitch = 0.5f;
        AudioSource source = Source(cuts);
        source.Volume = 0.8f;

        mixer.SetFloat("SfxVolume", 0.5f);
        source.PlayOneShot(_tick);
        _rt.Tick();
        // Muting neither stops the first voice nor refuses the second sound. Voice 1 is adjusted
        // to volume 0, and the new one starts at 0.
        source.Mute = true;
        source.PlayOneShot(_tick);
        _rt.Tick();

        Assert.Equal((0.4f, 1f), (_backend.Plays[0].Volume, _backend.Plays[0].Pitch));
        Assert.Equal(0f, _backend.Plays[1].Volume);
        Assert.Equal([(1, 0f, 1f)], _backend.Adjusts);
        Assert.True(mixer.ClearFloat("SfxVolume"));
        // Clearing the parameter gives the group back the volume of 1 it had before SetFloat.
        Assert.Equal(1f, sfx.Volume);
    }

    [Fact]
    public void AnUnknownParameterIsRefusedWithOneLogLine()
    {
        var mixer = new AudioMixer("Main");
        Assert.False(mixer.SetFloat("CutPitch", 1f));
        Assert.False(mixer.SetFloat("CutPitch", 2f));
        Assert.False(mixer.GetFloat("CutPitch", out _));
        // Three refused calls share one log line, so code that sets a missing parameter again and
        // again does not flood the log.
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
        // With the null backend there is no recorded voice to ask, so the clip's own length must
        // end it: a 0.5 s clip still plays after 0.3 s and is over after 0.6 s.
        _rt.SetService<IAudioBackend>(NullAudioBackend.Instance);

        source.Play();
        _rt.RunSeconds(0.3);
        Assert.True(source.IsPlaying);
        _rt.RunSeconds(0.3);
        Assert.False(source.IsPlaying);

        _rt.SetService<IAudioBackend>(_backend);
        source.Play();
        // Set before the first Tick, this is part of the play itself and causes no Adjust. The
        // next value, 0.8, finds the voice playing and does.
        mixer.SetFloat("MusicPitch", 1.25f);
        _rt.Tick();
        mixer.SetFloat("MusicPitch", 0.8f);
        _rt.Tick();
        // Switching the object off ends its voice, so the pitch set afterwards must add nothing to
        // Adjusts.
        source.SceneObject.SetActive(false);
        mixer.SetFloat("MusicPitch", 1f);
        _rt.Tick();

        Assert.Equal(1.25f, _backend.Plays.Single().Pitch);
        Assert.Equal([(1, 1f, 0.8f)], _backend.Adjusts);
        Assert.False(_backend.IsPlaying(1));
    }

    // The sound controller's order: the cut sound is started, then its group's pitch raised; both are heard together.
    [Fact]
    public void ASoundTakesItsGroupsPitchAsItStandsAtTheEndOfTheFrame()
    {
        var mixer = new AudioMixer("Main");
        AudioMixerGroup cuts = mixer.AddGroup("Cuts");
        mixer.ExposeParameter("CutPitch", cuts, AudioMixerTarget.Pitch);
        AudioSource source = Source(cuts);
        float newPitch = 0.7f;
        void Cut()
        {
            source.PlayOneShot(_tick);
            // The limit is tested before the step, so the pitch can pass 2 once. Cut 32 gives
            // 1.98, cut 33 gives about 2.02, and cuts 34 and 35 give exactly 2.
            newPitch = newPitch >= 2f ? 2f : newPitch + 0.04f;
            mixer.SetFloat("CutPitch", newPitch);
            _rt.Tick();
        }

        for (int i = 0; i < 35; i++)
            Cut();
        newPitch = 0.7f;
        Cut();
        // Two sounds in one frame with a different pitch set after each: both must be heard at
        // 1.3, the last value before the Tick.
        source.PlayOneShot(_tick);
        mixer.SetFloat("CutPitch", 1.1f);
        source.PlayOneShot(_tick);
        mixer.SetFloat("CutPitch", 1.3f);
        _rt.Tick();

        float[] heard = _backend.Plays.Select(p => p.Pitch).ToArray();
        // Entry 0 is 0.7 + 0.04, because the pitch is raised before the frame ends. Four decimals
        // allow for the rounding that builds up over the additions.
        for (int i = 0; i < 33; i++)
            Assert.Equal(0.74f + 0.04f * i, heard[i], 4);
        Assert.Equal([2.0199993f, 2f, 2f], heard[32..35]);
        Assert.Equal(0.74f, heard[35]);
        Assert.Equal([1.3f, 1.3f], heard[36..]);
    }

    [Fact]
    public void AChangeReachesTheGroupsPlayingSoundsOnceAndNotOthersOrFinishedOnes()
    {
        var mixer = new AudioMixer("Main");
        AudioMixerGroup cuts = mixer.AddGroup("Cuts");
        mixer.ExposeParameter("CutPitch", cuts, AudioMixerTarget.Pitch);
        mixer.ExposeParameter("CutVolume", cuts, AudioMixerTarget.Volume);
        AudioSource cut = Source(cuts);
        AudioSource other = Source(mixer.Master);

        // The sounds become voices 1 and 2 in the Cuts group, at volumes 1 and 0.5, and voice 3 on
        // the master.
        cut.PlayOneShot(_tick);
        cut.PlayOneShot(_tick, 0.5f);
        other.PlayOneShot(_tick);
        _rt.Tick();
        mixer.SetFloat("CutPitch", 1.5f);
        _rt.Tick();
        // Nothing changed since the last Tick, so this one must not send the same values again.
        _rt.Tick();
        // Voice 1 is over before the volume changes, so voice 2 alone is adjusted, to 0.5 * 0.25 =
        // 0.125.
        _backend.Finish(1);
        mixer.SetFloat("CutVolume", 0.25f);
        _rt.Tick();

        // Sorting makes the check independent of the order in which voices are adjusted. Tuples
        // compare by voice, then volume, which puts 0.125 before 0.5.
        Assert.Equal([(1, 1f, 1.5f), (2, 0.125f, 1.5f), (2, 0.5f, 1.5f)], _backend.Adjusts.OrderBy(a => a).ToArray());
    }

    [Fact]
    public void AClipStoppedInTheFrameItWasStartedNeverReachesTheBackendButItsOneShotsDo()
    {
        AudioSource source = Source(null);
        source.Clip = SoundSynth.ToClip("hum", SoundSynth.Tone(220f, 0.5f));

        source.Play();
        source.PlayOneShot(_tick);
        // Both sounds are still waiting for the Tick. Stop takes back the clip started by Play and
        // leaves the one-shot.
        source.Stop();
        _rt.Tick();

        Assert.Same(_tick, _backend.Plays.Single().Clip);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void InactiveSourcesStaySilent()
    {
        AudioSource source = Source(null);
        source.SceneObject.SetActive(false);
        source.PlayOneShot(_tick);
        // A null clip has to be accepted without an exception.
        source.PlayOneShot(null);
        Assert.Empty(_backend.Plays);
    }
}
