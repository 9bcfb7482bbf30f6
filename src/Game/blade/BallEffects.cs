namespace Ringblade;

/// <summary>The ball's splash: its particle effect and sound.</summary>
public class BallEffects : Behaviour
{
    public ParticleSystem? splatEffect;

    public void Splat()
    {
        splatEffect?.Play();
        AudioManager.instance?.BallSplash();
    }
}
