/*
 * Builds the particle systems in code, with every setting fixed here. Hit and Splash take their
 * one-shot setup from Burst, which starts from Emitter, while Bonus builds on Emitter directly and
 * loops. These three hang a new object under the given parent and wait for the caller to play
 * them. FinishConfetti instead returns a template whose copies play on awake. Nothing is cached,
 * so each call makes another object and the caller has to keep the result.
 */
using System.Numerics;

namespace Ringblade;

/// <summary>The world's particle effects: the obstacle hit, the rage flames, the landing splash and the finish confetti.</summary>
public static class WorldEffects
{
    public static ParticleSystem Hit(Transform parent)
    {
        ParticleSystem p = Burst("Hit", parent, count: 28, new Color(1f, 0.22f, 0.18f));
        p.Shape = ParticleShape.Sphere;
        p.StartSpeed = new FloatRange(2.5f, 6f);
        p.StartLifetime = new FloatRange(0.25f, 0.5f);
        p.StartSize = new FloatRange(0.12f, 0.22f);
        p.Drag = 2.5f;
        return p;
    }

    /// <summary>
    /// Emits a steady stream until stopped: at 55 particles a second living at most 0.55 s, about
    /// 30 are alive at once, well under the cap of 80.
    /// </summary>
    public static ParticleSystem Bonus(Transform parent)
    {
        ParticleSystem p = Emitter("Bonus", parent);
        p.Looping = true;
        p.RateOverTime = 55f;
        p.MaxParticles = 80;
        p.Shape = ParticleShape.Cone;
        p.ShapeAngle = 30f;
        p.ShapeRadius = 0.15f;
        p.StartSpeed = new FloatRange(0.8f, 2.2f);
        p.StartLifetime = new FloatRange(0.3f, 0.55f);
        p.StartSize = new FloatRange(0.22f, 0.36f);
        p.SizeAtEnd = 0.2f;
        p.StartColor = new Color(1f, 0.75f, 0.25f);
        p.ColorOverLifetime = Gradient.Of(new Color(1f, 0.95f, 0.6f), new Color(1f, 0.45f, 0.1f), new Color(0.9f, 0.1f, 0.05f, 0f));
        p.Blend = BlendMode.Additive;
        return p;
    }

    public static ParticleSystem Splash(Transform parent)
    {
        ParticleSystem p = Burst("Splash", parent, count: 14, new Color(1f, 1f, 1f, 0.9f));
        // Starts 0.3 below the parent's origin and moves along with it.
        p.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
        p.Shape = ParticleShape.Hemisphere;
        p.StartSpeed = new FloatRange(1.2f, 2.6f);
        p.StartLifetime = new FloatRange(0.2f, 0.35f);
        p.StartSize = new FloatRange(0.08f, 0.15f);
        p.GravityModifier = 0.6f;
        return p;
    }

    /// <summary>A template: copied below the blade when it reaches the finish.</summary>
    public static SceneObject FinishConfetti()
    {
        var template = SceneObject.CreateTemplate("Finish Confetti");
        ParticleSystem p = template.AddComponent<ParticleSystem>();
        p.Looping = false;
        p.PlayOnAwake = true;
        p.Duration = 0.5f;
        p.RateOverTime = 0f;
        // The whole shower comes from this one burst, as the rate is zero; its 140 particles fit
        // under the cap of 160. They live up to 2.6 s, far beyond the 0.5 s duration, so a copy
        // removed at the end of its duration would cut them off.
        p.Bursts = [new ParticleBurst(0f, 140)];
        p.MaxParticles = 160;
        p.Shape = ParticleShape.Cone;
        p.ShapeAngle = 40f;
        p.StartSpeed = new FloatRange(5f, 10f);
        p.StartLifetime = new FloatRange(1.6f, 2.6f);
        p.StartSize = new FloatRange(0.14f, 0.24f);
        p.GravityModifier = 0.5f;
        p.Drag = 0.8f;
        p.StartColorRandom = Gradient.Of(
            new Color(1f, 0.3f, 0.4f), new Color(1f, 0.8f, 0.2f), new Color(0.3f, 0.85f, 0.5f),
            new Color(0.3f, 0.6f, 1f), new Color(0.75f, 0.4f, 1f));
        // Fixed mode picks one of the five colours for a particle; blending would also give the
        // shades between neighbours.
        p.StartColorRandom.Mode = GradientMode.Fixed;
        p.ColorOverLifetime = Gradient.Of(Color.White, Color.White, new Color(1f, 1f, 1f, 0f));
        return template;
    }

    /// <summary>
    /// Leaves shape, speed, lifetime and size to the caller.
    /// </summary>
    private static ParticleSystem Burst(string name, Transform parent, int count, Color color)
    {
        ParticleSystem p = Emitter(name, parent);
        p.Looping = false;
        p.Duration = 0.3f;
        p.RateOverTime = 0f;
        p.Bursts = [new ParticleBurst(0f, count)];
        // The cap follows the count, so a larger burst is not cut short.
        p.MaxParticles = count;
        p.StartColor = color;
        // White keeps the start colour's hue while the falling alpha fades the particle out.
        p.ColorOverLifetime = Gradient.Of(Color.White, new Color(1f, 1f, 1f, 0f));
        return p;
    }

    /// <summary>An effect on the blade: on the IgnoreRaycast layer and silent until played.</summary>
    private static ParticleSystem Emitter(string name, Transform parent)
    {
        ParticleSystem p = new SceneObject(name, parent) { Layer = Physics.IgnoreRaycastLayer }.AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        return p;
    }
}
