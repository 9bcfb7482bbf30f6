/*
 * Checks the sound and vibration settings from their stored values to what they control, and the
 * pitch that climbs with each cut. The switches are driven through HUD clicks or stored values,
 * then compared with Prefs, the audio volumes and their own pictures. The pitch is checked twice,
 * in the mixer and in the sounds a recording backend receives. Further tests cover the one carrier
 * kept across scenes and the vibration calls on different devices.
 */
namespace Ringblade.Game.Tests.Game;

public sealed class SettingsAndSoundTests
{
    [Fact]
    public void OnAFreshInstallBothSwitchesShowOnAndTheSoundPlaysAtFullVolume()
    {
        using var run = FlowRun.Start();

        Assert.True(Switch("SoundSwitch").isOn && Switch("VibrationSwitch").isOn);
        // Neither key was stored beforehand, so the start itself must have written the 1s.
        Assert.Equal((1, 1), (Prefs.GetInt(GameKeys.Audio), Prefs.GetInt(GameKeys.Vibration)));
        Assert.Equal((1f, 1f), (run.Audio.cutAudio!.Volume, run.Audio.mainAudio!.Volume));
    }

    [Fact]
    public void TheSwitchesAreClickedOnlyWhileTheSettingsPanelIsOpenAndPersistAndApplyAtOnce()
    {
        using var run = FlowRun.Start();
        bool closedRefused = !run.Click("SoundSwitch");

        run.Click("SettingsButton");
        run.Runtime.RunSeconds(0.5);
        run.Click("SoundSwitch");
        // Each result is captured before the next click, because the last click turns the sound on
        // again.
        var soundOff = (Prefs.GetInt(GameKeys.Audio), run.Audio.cutAudio!.Volume, run.Audio.mainAudio!.Volume, Look("SoundSwitch"));
        run.Click("VibrationSwitch");
        // The music volume is read again to show that the vibration switch does not bring the
        // sound back.
        var vibrationOff = (Prefs.GetInt(GameKeys.Vibration), run.Audio.mainAudio.Volume, Look("VibrationSwitch"));
        run.Click("SoundSwitch");

        Assert.True(closedRefused);
        Assert.Equal((0, 0f, 0f, "Off"), soundOff);
        Assert.Equal((0, 0f, "Off"), vibrationOff);
        Assert.Equal((1, 1f, "On"), (Prefs.GetInt(GameKeys.Audio), run.Audio.mainAudio.Volume, Look("SoundSwitch")));
    }

    /// <summary>
    /// Only a stored 1 reads as on. A 5 reads as off and is written back as 0.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(5, false)]
    [InlineData(1, true)]
    public void ASwitchReadsItsSettingWhenEnabledAndStoresOnlyOneOrZero(int stored, bool on)
    {
        using var run = FlowRun.Start(before: () => Prefs.SetInt(GameKeys.Vibration, stored));

        Assert.Equal(on, Switch("VibrationSwitch").isOn);
        Assert.Equal(on ? 1 : 0, Prefs.GetInt(GameKeys.Vibration));
    }

    [Fact]
    public void EachCutRaisesTheCutPitchByAStepUpToTwo()
    {
        using var run = FlowRun.Start();
        AudioMixer mixer = run.Audio.mixer!;
        // The pitch rises by 0.04 a cut, from 0.74 at the first. The 33rd cut gives 0.74 + 32 *
        // 0.04 = 2.02, slightly over the limit, and the cuts after it stay at 2. Going on to 35
        // covers both the overshoot and the hold.
        var pitches = new float[35];
        for (int i = 0; i < pitches.Length; i++)
        {
            run.Game.AddPoint();
            mixer.GetFloat(AudioManager.CutPitchParameter, out pitches[i]);
        }

        Assert.Equal(0.74f, pitches[0]);
        Assert.Equal(2.0199993f, pitches[32]);
        Assert.Equal((2f, 2f), (pitches[33], pitches[34]));
        Assert.Equal(35, run.Game.points);
        Assert.Equal(2f, run.Audio.cutAudio!.OutputGroup!.Pitch);
    }

    [Fact]
    public void EachCutIsHeardAtThePitchItSetsAndChangePitchStartsTheClimbAgain()
    {
        using var run = FlowRun.Start();
        var heard = new HeardSounds();
        // Has to replace the backend before the first cut, or that sound would be missing from the
        // list.
        run.Runtime.SetService<IAudioBackend>(heard);
        for (int i = 0; i < 35; i++)
        {
            run.Game.AddPoint();
            run.Runtime.Tick();
        }
        // Starts the climb again, so the 36th sound has the pitch of the first.
        run.Audio.ChangePitch();
        run.Game.AddPoint();
        run.Runtime.Tick();

        // Filters by clip, so that other sounds the game plays do not disturb the count.
        float[] cuts = heard.Plays.Where(p => p.Clip == run.Audio.cutSound).Select(p => p.Pitch).ToArray();
        Assert.Equal(36, cuts.Length);
        Assert.Equal((0.74f, 2.0199993f, 2f, 2f, 0.74f), (cuts[0], cuts[32], cuts[33], cuts[34], cuts[35]));
    }

    [Fact]
    public void OnlyTheFirstKeepThroughScenesCarrierSurvivesReloads()
    {
        using var run = FlowRun.Start();
        KeepThroughScenes first = KeepThroughScenes.instance!;

        run.Runtime.LoadScene(0);
        run.Runtime.LoadScene(0);
        run.Runtime.Tick();

        Assert.Same(first, KeepThroughScenes.instance);
        // Each load builds the scene again, yet one carrier is left, and it is the one from the
        // first scene.
        Assert.Same(first, Assert.Single(Objects.FindObjectsOfType<KeepThroughScenes>()));
    }

    /// <summary>
    /// Holds factories instead of devices, so each case creates its own when it runs.
    /// </summary>
    public static TheoryData<string, Func<NativeDevice>> Devices => new()
    {
        { "desktop", () => new DesktopDevice() },
        { "recording, not Android", () => new RecordingDevice(isAndroid: false) },
        { "simulated", () => new SimulatedAndroidDevice() },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void VibrationReachesTheVibratorOnlyOnAndroid(string kind, Func<NativeDevice> device)
    {
        NativeDevice used = device();
        using var run = FlowRun.Start(device: used);
        (used as RecordingDevice)?.ClearCalls();

        Vibration.Vibrate(10);
        Vibration.Vibrate([0, 20, 10, 30], -1);
        Vibration.Cancel();

        switch (used)
        {
            case SimulatedAndroidDevice simulated:
                // The single duration arrives as a pattern of one element.
                Assert.Equal([[10L], [0L, 20L, 10L, 30L]], simulated.Vibrator.Vibrations);
                Assert.Equal(1, simulated.Vibrator.CancelCount);
                Assert.True(Vibration.HasVibrator());
                break;
            case RecordingDevice recording:
                // The calls made during start-up were cleared, so an empty list means that none of
                // the three Vibration calls got through.
                Assert.Empty(recording.Calls);
                Assert.False(Vibration.HasVibrator());
                break;
            default:
                Assert.False(Vibration.HasVibrator(), kind);
                break;
        }
    }

    /// <summary>
    /// Also used by tests that never open the settings panel, so the switches must be found while
    /// it is closed.
    /// </summary>
    private static ButtonSwitch Switch(string name) => Objects.Find(name)!.GetComponent<ButtonSwitch>()!;

    /// <summary>
    /// Reads the pictures and not isOn. A switch showing both or neither returns a third text, so
    /// the comparison fails with a readable reason.
    /// </summary>
    private static string Look(string name)
    {
        ButtonSwitch toggle = Switch(name);
        return toggle.on!.ActiveSelf && !toggle.off!.ActiveSelf ? "On" : !toggle.on.ActiveSelf && toggle.off!.ActiveSelf ? "Off" : "both or neither";
    }
}
