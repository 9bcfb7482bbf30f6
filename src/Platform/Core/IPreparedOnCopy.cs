namespace Ringblade.Platform;

/// <summary>
/// A component that readies its run-time containers when it is copied, so that its first enable, however
/// much later (a block of a parked level coming into range), allocates nothing.
/// </summary>
internal interface IPreparedOnCopy
{
    /// <summary>Runs once the copy holds its saved values; it may allocate but calls nothing of the game.</summary>
    void PrepareCopy();
}
