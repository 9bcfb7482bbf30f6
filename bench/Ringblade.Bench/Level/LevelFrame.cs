namespace Ringblade.Bench.Level;

/// <summary>
/// One timed frame of the level bench: the level work done in its Update, the whole frame without the
/// end-of-frame collection, that collection (0 when none ran), and the collections inside the work.
/// </summary>
public readonly record struct LevelFrame(double ActionMs, double FrameMs, double CollectionMs, int CollectionsInside);
