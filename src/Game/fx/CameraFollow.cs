using System.Numerics;

namespace Ringblade;

/// <summary>
/// Keeps the camera beside the pillar, a little above the blade and looking slightly down. It follows the
/// blade's height smoothly after physics (never its turn, so the level spins past) and shakes briefly when
/// the blade's hit effect starts, unless the player asked for reduced motion.
/// </summary>
public sealed class CameraFollow : Behaviour
{
    private const float ShakeSeconds = 0.15f;
    private const float ShakeAmplitude = 0.12f;

    public Transform? target;
    public ParticleSystem? hitEffect;
    public float height = 4.6f;
    public float distance = 11.5f;
    public float lookBelow = 1.6f;
    public float sharpness = 7f;
    /// <summary>Half the width the view keeps in sight at the pillar, so tall narrow windows step back.</summary>
    public float keepInView = 3.7f;
    private const float HalfFieldOfView = 25f * MathF.PI / 180f;
    private float _y;
    private bool _placed;
    private bool _hitWasPlaying;
    private float _shake;

    protected override void LateUpdate()
    {
        if (target == null)
            return;
        float wanted = target.Position.Y;
        float dt = Time.DeltaTime;
        _y = _placed ? _y + (wanted - _y) * (1f - MathF.Exp(-sharpness * dt)) : wanted;
        _placed = true;
        TrackHit(dt);
        float fade = _shake / ShakeSeconds;
        var wobble = new Vector3(MathF.Sin(_shake * 170f), MathF.Sin(_shake * 230f + 1f), 0f) * (ShakeAmplitude * fade);
        float away = Distance();
        Transform.Position = new Vector3(0f, _y + height, -away) + wobble;
        float pitch = MathF.Atan2(height + lookBelow, away) * 180f / MathF.PI;
        Transform.Rotation = Rotations.Euler(pitch, 0f, 0f);
    }

    private float Distance()
    {
        Camera? camera = GetComponent<Camera>();
        float aspect = camera?.Aspect ?? 1f;
        float fov = camera != null ? camera.FieldOfView * MathF.PI / 360f : HalfFieldOfView;
        return MathF.Max(distance, keepInView / (MathF.Tan(fov) * MathF.Max(aspect, 0.1f)));
    }

    private void TrackHit(float dt)
    {
        bool playing = hitEffect != null && hitEffect.IsPlaying;
        if (playing && !_hitWasPlaying && !ReducedMotion.On)
            _shake = ShakeSeconds;
        _hitWasPlaying = playing;
        _shake = MathF.Max(0f, _shake - dt);
    }
}
