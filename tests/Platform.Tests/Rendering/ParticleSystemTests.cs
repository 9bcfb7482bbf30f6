/*
 * Checks how a ParticleSystem emits, ages, limits and clears its particles. Effect builds a system
 * whose settings are complete before it starts to play. Some tests then let the headless runtime
 * advance time, while others call Simulate themselves to control each step. Particle counts and
 * the playing flags show the outcome.
 */
using System.Numerics;

namespace Ringblade.Platform.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessRuntime _rt;

    public ParticleSystemTests()
    {
        Log.EchoToConsole = false;
        _rt = new HeadlessRuntime(new SceneDefinition("Empty", _ => { }));
    }

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// The object stays inactive during setup, because an active one could begin to play with
    /// default settings. Activation comes last and starts playback, unless setup turned PlayOnAwake
    /// off. The rate is zeroed first, so only emission that setup asks for takes place.
    /// </summary>
    private static ParticleSystem Effect(Action<ParticleSystem> setup)
    {
        var obj = new SceneObject("Effect");
        obj.SetActive(false);
        var system = obj.AddComponent<ParticleSystem>();
        system.RateOverTime = 0f;
        setup(system);
        obj.SetActive(true);
        return system;
    }

    [Fact]
    public void ABurstAppearsOnPlayAndDiesAfterItsLifetime()
    {
        ParticleSystem burst = Effect(s =>
        {
            s.Looping = false;
            s.Duration = 0.5f;
            s.StartLifetime = 1f;
            s.Bursts = [new ParticleBurst(0f, 30)];
        });
        // The burst at time 0 is already there on activation, before any frame has run.
        Assert.Equal(30, burst.ParticleCount);
        Assert.True(burst.IsPlaying);

        _rt.RunSeconds(0.9);
        Assert.Equal(30, burst.ParticleCount);
        _rt.RunSeconds(0.2);
        // 1.1 s have passed, beyond the lifetime of 1 s. With the cycle over and no particle left,
        // playing ends as well.
        Assert.Equal(0, burst.ParticleCount);
        Assert.False(burst.IsPlaying);
    }

    [Theory]
    [InlineData(50f, 2f, 100)]
    [InlineData(30f, 0.5f, 15)]
    public void RateEmitsForOneCycleWhenNotLooping(float rate, float duration, int expected)
    {
        ParticleSystem system = Effect(s =>
        {
            s.Looping = false;
            s.Duration = duration;
            s.RateOverTime = rate;
            s.StartLifetime = 100f;
        });
        _rt.RunSeconds(duration + 1f);
        // A cycle emits rate times duration, such as 50 × 2 = 100. One fewer is allowed for the
        // fraction left over at the end of the cycle; the long lifetime keeps particles from dying
        // meanwhile.
        Assert.InRange(system.ParticleCount, expected - 1, expected);
        Assert.False(system.IsEmitting);
        // Living particles keep the system playing after emission has ended.
        Assert.True(system.IsPlaying);
    }

    [Fact]
    public void LoopingBurstsRepeatEveryCycleUpToTheParticleLimit()
    {
        ParticleSystem system = Effect(s =>
        {
            s.Duration = 0.5f;
            s.StartLifetime = 100f;
            s.Bursts = [new ParticleBurst(0.25f, 10)];
            s.MaxParticles = 35;
        });
        _rt.RunSeconds(1.0);
        // Bursts fall at 0.25 s and 0.75 s, giving 20. Those at 1.25 s and 1.75 s would make 40,
        // which the limit cuts to 35.
        Assert.Equal(20, system.ParticleCount);
        _rt.RunSeconds(1.0);
        Assert.Equal(35, system.ParticleCount);
    }

    [Fact]
    public void StopEndsEmissionAndDeactivationClears()
    {
        ParticleSystem system = Effect(s =>
        {
            s.RateOverTime = 100f;
            s.StartLifetime = 0.5f;
        });
        _rt.RunSeconds(0.3);
        system.Stop();
        int alive = system.ParticleCount;
        Assert.True(alive > 0);
        Assert.False(system.IsPlaying);
        _rt.RunSeconds(0.1);
        // The oldest particles are about 0.4 s old, still within their lifetime of 0.5 s, so
        // stopping must not have removed them.
        Assert.InRange(system.ParticleCount, 1, alive);

        system.SceneObject.SetActive(false);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void GravityPullsAStillParticleDown()
    {
        ParticleSystem system = Effect(s =>
        {
            s.StartSpeed = 0f;
            s.GravityModifier = 1f;
            s.StartLifetime = 10f;
            // Keeps the system from playing by itself, so the test steps it by hand for exactly
            // 100 × 0.01 s.
            s.PlayOnAwake = false;
        });
        system.Transform.Position = new Vector3(0f, 10f, 0f);
        system.Emit(1);
        for (int i = 0; i < 100; i++)
            system.Simulate(0.01f);
        // A free fall of 9.81 units/s² drops about 4.9 units in the first second.
        Assert.InRange(system.LiveParticles[0].Position.Y, 4.9f, 5.2f);
        Assert.Equal(0f, system.LiveParticles[0].Position.X);
    }

    [Fact]
    public void ASteadyEffectAllocatesNothing()
    {
        ParticleSystem system = Effect(s =>
        {
            s.RateOverTime = 200f;
            s.StartLifetime = 0.5f;
            s.ColorOverLifetime = Gradient.Of(Color.White, Color.Clear);
        });
        // One second is two lifetimes, enough to reach the steady count and let the buffers grow
        // before allocation is measured.
        for (int i = 0; i < 60; i++)
            system.Simulate(1f / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
            system.Simulate(1f / 60f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // 200 particles a second living 0.5 s settle at about 100, which shows that the measured
        // steps did real work.
        Assert.InRange(system.ParticleCount, 90, 110);
    }
}
