namespace Ringblade;

/// <summary>The rage frame's glow: it swells while the frame is on, or holds still under reduced motion.</summary>
public sealed class RageFrameMotion : Behaviour
{
    public Animator? glow;
    public Image? frame;
    public float steadyAlpha = 0.8f;

    protected override void OnEnable()
    {
        bool still = ReducedMotion.On;
        if (glow != null)
            glow.Enabled = !still;
        if (still && frame != null)
            frame.Color = frame.Color.WithAlpha(steadyAlpha);
    }
}
