namespace Ringblade;

/// <summary>
/// The sound controller, reached through <see cref="instance"/>: the cut sound on its own source, routed
/// to the mixer group whose pitch "CutPitch" raises with every cut, and every other sound on the main source.
/// </summary>
public class AudioManager : Behaviour
{
    public const string CutPitchParameter = "CutPitch";
    public const float StartPitch = 0.7f;
    public const float PitchStep = 0.04f;
    public const float MaxPitch = 2f;

    /// <summary>The sound controller of the loaded scene; the newest one wins.</summary>
    public static AudioManager? instance;

    public AudioClip? cutSound;
    public AudioClip? winSound;
    public AudioClip? loseSound;
    public AudioClip? bonusActivatedSound;
    public AudioClip? ballSplash;
    public AudioMixer? mixer;
    [NonSerialized] public float newPitch = StartPitch;
    public AudioSource? cutAudio;
    public AudioSource? mainAudio;

    [BeforeFirstSceneLoad(Order = -1000)]
    private static void ForgetInstance() => instance = null;

    protected override void Awake()
    {
        instance = this;
        AudioSettings();
        newPitch = StartPitch;
    }

    /// <summary>Applies the stored "Audio" value as the volume of both sources.</summary>
    public void AudioSettings()
    {
        float volume = Prefs.GetInt(GameKeys.Audio, 1);
        if (cutAudio != null)
            cutAudio.Volume = volume;
        if (mainAudio != null)
            mainAudio.Volume = volume;
    }

    public void CutSound()
    {
        cutAudio?.PlayOneShot(cutSound);
        newPitch = newPitch >= MaxPitch ? MaxPitch : newPitch + PitchStep;
        mixer?.SetFloat(CutPitchParameter, newPitch);
    }

    /// <summary>
    /// Drops the cut pitch back to its start; the mixer follows at the next cut. A binding offered to scenes:
    /// no component calls it (the game scene's authoring binds it to letting go of the hold).
    /// </summary>
    public void ChangePitch() => newPitch = StartPitch;

    public void Win() => mainAudio?.PlayOneShot(winSound);

    public void Lose() => mainAudio?.PlayOneShot(loseSound);

    public void ActivateBonus() => mainAudio?.PlayOneShot(bonusActivatedSound);

    public void BallSplash() => mainAudio?.PlayOneShot(ballSplash);
}
