namespace Ringblade;

/// <summary>
/// A short red flash over the screen when the blade's hit effect starts (an obstacle met), unless the player
/// asked for reduced motion. The image is off between flashes, so it costs nothing then.
/// </summary>
public sealed class ScreenFlash : Behaviour
{
    public ParticleSystem? hitEffect;
    public Image? image;
    public float seconds = 0.25f;
    public float strength = 0.45f;
    private bool _hitWasPlaying;
    private float _left;

    protected override void Update()
    {
        bool playing = hitEffect != null && hitEffect.IsPlaying;
        if (playing && !_hitWasPlaying && !ReducedMotion.On)
            _left = seconds;
        _hitWasPlaying = playing;
        if (image == null)
            return;
        if (_left <= 0f)
        {
            if (image.Enabled)
                image.Enabled = false;
            return;
        }
        _left = MathF.Max(0f, _left - Time.UnscaledDeltaTime);
        image.Enabled = true;
        image.Color = image.Color.WithAlpha(strength * _left / seconds);
    }
}
