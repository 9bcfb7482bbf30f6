/*
 * Raises a public counter in FixedUpdate, which WorldRun.RunSteps polls between frames.
 */
namespace Ringblade.Game.Tests.Level;

/// <summary>Counts physics steps.</summary>
public sealed class StepProbe : Behaviour
{
    public int Steps;

    protected override void FixedUpdate() => Steps++;
}
