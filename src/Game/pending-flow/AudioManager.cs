namespace Ringblade;

/// <summary>Stand-in for the sound controller until the game flow lands; the lead deletes this folder at merge.</summary>
public class AudioManager : Behaviour
{
    public static AudioManager? instance;

    [BeforeFirstSceneLoad(Order = -1000)]
    private static void ForgetInstance() => instance = null;

    protected override void Awake() => instance = this;

    public void CutSound()
    {
    }

    public void Win()
    {
    }

    public void Lose()
    {
    }

    public void ActivateBonus()
    {
    }

    public void BallSplash()
    {
    }
}
