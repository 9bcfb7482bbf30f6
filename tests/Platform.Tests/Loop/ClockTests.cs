/*
 * Checks how one measured frame time becomes the scaled time, unscaled time and number of physics
 * steps that behaviours see. A probe notes what it reads during its own callbacks, since the same
 * property gives different values in Update and FixedUpdate.
 */
namespace Ringblade.Platform.Tests.Loop;

public sealed class ClockTests : IDisposable
{
    private readonly HeadlessRuntime _rt = new(new SceneDefinition("Empty", _ => { }));

    public void Dispose() => _rt.Dispose();

    public sealed class TimeProbe : Behaviour
    {
        public int FixedSteps;
        public float FixedDelta;
        public (float Scaled, float Unscaled) Frame;

        protected override void Update() => Frame = (Time.DeltaTime, Time.UnscaledDeltaTime);

        protected override void FixedUpdate()
        {
            FixedSteps++;
            // During a physics step DeltaTime is the fixed step, not the frame's time.
            FixedDelta = Time.DeltaTime;
        }
    }

    [Theory]
    [InlineData(0.05f, 1f, 0.05f, 2)]
    [InlineData(0.05f, 0.5f, 0.025f, 1)]
    [InlineData(0.05f, 0f, 0f, 0)]
    [InlineData(1f, 1f, 1f / 3f, Runtime.MaxPhysicsStepsPerFrame)]
    [InlineData(1f, 0.3f, 0.1f, Runtime.MaxPhysicsStepsPerFrame)]
    public void ScaledFrameTimeIsCappedAndScaledWhileUnscaledTimeIsAsMeasured(float frame, float timeScale, float scaled, int steps)
    {
        var probe = new SceneObject("probe").AddComponent<TimeProbe>();
        Time.TimeScale = timeScale;

        _rt.Tick(frame);

        Assert.Equal(scaled, probe.Frame.Scaled, 5);
        Assert.Equal(frame, probe.Frame.Unscaled, 5);
        Assert.Equal(frame, Time.UnscaledTimeSinceStart, 5);
        Assert.Equal(steps, probe.FixedSteps);
        if (steps > 0)
            Assert.Equal(FrameClock.DefaultFixedDeltaTime, probe.FixedDelta);
    }
}
