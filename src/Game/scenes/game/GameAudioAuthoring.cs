/*
 * Builds one object carrying two audio sources and their controller, then hands the controller its
 * clips, mixer and sources; GameScene drops the returned controller and reaches it through
 * AudioManager.instance.
 */
namespace Ringblade;

/// <summary>The sound controller's object: its clips, two sources and the mixer whose "CutPitch" raises the cut source's group.</summary>
public static class GameAudioAuthoring
{
    public static AudioManager Build()
    {
        var obj = new SceneObject("AudioManager");
        var mixer = new AudioMixer("Game");
        AudioMixerGroup cutGroup = mixer.AddGroup("Cut");
        // Exposed under AudioManager's own constant, so the name is defined in one place.
        mixer.ExposeParameter(AudioManager.CutPitchParameter, cutGroup, AudioMixerTarget.Pitch);
        var cutAudio = obj.AddComponent<AudioSource>();
        cutAudio.OutputGroup = cutGroup;
        var mainAudio = obj.AddComponent<AudioSource>();
        // Goes straight to the master, bypassing the Cut group, so a changed cut pitch leaves this
        // source's sounds as they are.
        mainAudio.OutputGroup = mixer.Master;
        var audio = obj.AddComponent<AudioManager>();
        audio.cutSound = GameSounds.Cut();
        audio.winSound = GameSounds.Win();
        audio.loseSound = GameSounds.Obstacle();
        audio.bonusActivatedSound = GameSounds.Bonus();
        audio.ballSplash = GameSounds.Splash();
        audio.mixer = mixer;
        audio.cutAudio = cutAudio;
        audio.mainAudio = mainAudio;
        return audio;
    }
}
