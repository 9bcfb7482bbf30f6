namespace Ringblade;

/// <summary>The scene's binding of the ball's splash: it plays when the ball lands, the moment its "Cut" flag drops.</summary>
public sealed class BallLandingSplash : Behaviour
{
    public Animator? anim;
    public BallEffects? effects;
    private bool _wasCutting;

    protected override void LateUpdate()
    {
        bool cutting = anim != null && anim.GetBool("Cut");
        if (_wasCutting && !cutting)
            effects?.Splat();
        _wasCutting = cutting;
    }
}
