using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// Emits camera-facing particles: bursts at set times of each cycle and a steady rate, each particle with a
/// lifetime, speed, size and colour, its size and colour changing over its life, falling under gravity.
/// It simulates in <see cref="Update"/> (headless too) and allocates only when it first plays.
/// <para>A cycle lasts <see cref="Duration"/>; a looping system repeats it, another stops emitting after one
/// cycle and stops playing when its last particle dies. <see cref="Stop"/> ends emission and lets the live
/// particles finish; deactivating the object removes them.</para>
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private const float Gravity = 9.81f;

    public float Duration = 1f;
    public bool Looping = true;
    public bool PlayOnAwake = true;

    public FloatRange StartLifetime = 1f;
    public FloatRange StartSpeed = 5f;
    public FloatRange StartSize = 0.2f;
    public Color StartColor = Color.White;

    /// <summary>When set, each particle's start colour is also multiplied by this gradient at a random time (confetti).</summary>
    public Gradient? StartColorRandom;

    /// <summary>When set, multiplies the colour by this gradient at the particle's age over its lifetime.</summary>
    public Gradient? ColorOverLifetime;

    /// <summary>Size at the end of life, as a multiple of the start size (linear in between).</summary>
    public float SizeAtEnd = 1f;

    /// <summary>Multiple of 9.81 units/s² downwards.</summary>
    public float GravityModifier;

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime = 10f;

    public ParticleBurst[] Bursts = [];

    public int MaxParticles = 1000;

    public ParticleShape Shape = ParticleShape.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle = 25f;

    /// <summary>How far from the emitter particles start, along their direction.</summary>
    public float ShapeRadius;

    public ParticleSimulationSpace SimulationSpace = ParticleSimulationSpace.World;

    /// <summary>Run on real time, so the effect plays on while the game is paused.</summary>
    public bool UseUnscaledTime;

    /// <summary>The picture of a particle; null draws a soft round dot.</summary>
    public Sprite? Sprite;

    public BlendMode Blend = BlendMode.Alpha;

    /// <summary>Seed of the effect's own generator; 0 takes one from the runtime.</summary>
    public uint RandomSeed;

    private Particle[] _particles = [];
    private int _count;
    private float _cycleTime;
    private float _rateCarry;
    private bool _playing;
    private bool _emitting;
    private bool _seeded;
    private ParticleRandom _random;

    public bool IsPlaying => _playing;
    public bool IsEmitting => _emitting;
    public bool IsAlive => _playing || _count > 0;
    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _cycleTime;

    /// <summary>Starts a new cycle; does nothing while already playing.</summary>
    public void Play()
    {
        if (_playing)
            return;
        _playing = true;
        _emitting = true;
        _cycleTime = 0f;
        _rateCarry = 0f;
        FireBursts(float.NegativeInfinity, 0f);
    }

    /// <summary>Ends emission; live particles fly on until their lifetime ends.</summary>
    public void Stop()
    {
        _playing = false;
        _emitting = false;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++)
            Spawn();
    }

    /// <summary>Advances the system by <paramref name="seconds"/>: ages and moves particles, then emits.</summary>
    public void Simulate(float seconds)
    {
        if (!(seconds > 0f))
            return;
        AgeParticles(seconds);
        EmitOver(seconds);
        if (_playing && !_emitting && _count == 0)
            _playing = false;
    }

    protected override void Update() => Simulate(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    protected override void OnEnable()
    {
        RuntimeSystem.Of<RenderSystem>(this)?.AddParticles(this);
        if (PlayOnAwake)
            Play();
    }

    protected override void OnDisable()
    {
        RuntimeSystem.Of<RenderSystem>(this)?.RemoveParticles(this);
        Stop();
        Clear();
    }

    internal ReadOnlySpan<Particle> LiveParticles => _particles.AsSpan(0, _count);

    /// <summary>Size and colour of a live particle at its current age.</summary>
    internal (float Size, Color Color) Appearance(in Particle p)
    {
        float t = p.Lifetime > 0f ? p.Age / p.Lifetime : 1f;
        float size = p.Size * (1f + (SizeAtEnd - 1f) * t);
        Color color = ColorOverLifetime == null ? p.Color : p.Color * ColorOverLifetime.Evaluate(t);
        return (size, color);
    }

    private void AgeParticles(float dt)
    {
        Vector3 gravity = new(0f, -Gravity * GravityModifier * dt, 0f);
        if (SimulationSpace == ParticleSimulationSpace.Local && GravityModifier != 0f)
            gravity = Vector3.Transform(gravity, Quaternion.Conjugate(Transform.Rotation));
        float keep = Math.Max(0f, 1f - Drag * dt);
        for (int i = _count - 1; i >= 0; i--)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
        }
    }

    private void EmitOver(float dt)
    {
        float duration = Math.Max(Duration, 0.01f);
        while (_emitting && dt > 0f)
        {
            float step = Math.Min(dt, duration - _cycleTime);
            _rateCarry += Math.Max(RateOverTime, 0f) * step;
            int due = (int)_rateCarry;
            _rateCarry -= due;
            Emit(due);
            FireBursts(_cycleTime, _cycleTime + step);
            _cycleTime += step;
            dt -= step;
            if (_cycleTime < duration)
                break;
            if (!Looping)
            {
                _emitting = false;
                break;
            }
            _cycleTime = 0f;
            FireBursts(float.NegativeInfinity, 0f);
        }
    }

    /// <summary>Bursts due after <paramref name="from"/> up to and including <paramref name="to"/>.</summary>
    private void FireBursts(float from, float to)
    {
        ParticleBurst[] bursts = Bursts ?? [];
        for (int i = 0; i < bursts.Length; i++)
        {
            float time = Math.Max(bursts[i].Time, 0f);
            if (time > from && time <= to)
                Emit(bursts[i].Count);
        }
    }

    private void Spawn()
    {
        if (_particles.Length != Math.Max(MaxParticles, 0))
        {
            Array.Resize(ref _particles, Math.Max(MaxParticles, 0));
            _count = Math.Min(_count, _particles.Length);
        }
        if (_count >= _particles.Length)
            return;
        if (!_seeded)
        {
            _random = new ParticleRandom(RandomSeed != 0 ? RandomSeed : RuntimeSystem.Of<RenderSystem>(this)?.NextParticleSeed() ?? 1);
            _seeded = true;
        }
        float lifetime = _random.Range(StartLifetime);
        if (!(lifetime > 0f))
            return;
        Vector3 direction = RandomDirection();
        Vector3 position = direction * ShapeRadius;
        Vector3 velocity = direction * _random.Range(StartSpeed);
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformDirection(velocity);
        }
        Color color = StartColorRandom == null ? StartColor : StartColor * StartColorRandom.Evaluate(_random.Next());
        _particles[_count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Lifetime = lifetime,
            Size = _random.Range(StartSize),
            Color = color,
        };
    }

    private Vector3 RandomDirection()
    {
        float cosTheta = Shape switch
        {
            ParticleShape.Sphere => 2f * _random.Next() - 1f,
            ParticleShape.Hemisphere => _random.Next(),
            _ => 1f - _random.Next() * (1f - MathF.Cos(Math.Clamp(ShapeAngle, 0f, 180f) * MathF.PI / 180f)),
        };
        float sinTheta = MathF.Sqrt(Math.Max(0f, 1f - cosTheta * cosTheta));
        float phi = 2f * MathF.PI * _random.Next();
        return new Vector3(sinTheta * MathF.Cos(phi), cosTheta, sinTheta * MathF.Sin(phi));
    }
}
