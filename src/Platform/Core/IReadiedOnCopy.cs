namespace Ringblade.Platform;

/// <summary>
/// A platform component with run-time state that it would otherwise make on its first activation: a copy makes
/// it as the copy is made (a level's build or its parked spare), so that switching the copy on later costs
/// nothing. Called once the copy holds its saved values, before any lifecycle step.
/// </summary>
internal interface IReadiedOnCopy
{
    void Ready();
}
