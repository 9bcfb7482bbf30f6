using System.Runtime;

namespace Ringblade.Platform;

/// <summary>
/// The stretch of a fresh process up to its first load, run without garbage collections (see
/// <see cref="RuntimeOptions.FirstLoadWithoutCollections"/>). Opened at most once per process; the collector
/// ends it by itself should the stretch allocate more than it was opened for.
/// </summary>
internal static class FirstLoadRegion
{
    private static int s_opened;

    public static void Open(long bytes)
    {
        if (Interlocked.Exchange(ref s_opened, 1) != 0 || GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            return;
        try
        {
            if (!GC.TryStartNoGCRegion(bytes))
                Log.Info("first load: the collector could not set the memory aside; collections may run during it");
        }
        catch (ArgumentOutOfRangeException)
        {
            Log.Info($"first load: {bytes / (1024 * 1024)} MB is more than the collector can set aside; collections may run during it");
        }
    }

    public static void Close()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion)
            return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // The collector ended the region itself (it ran out, or a collection was induced): nothing to close.
        }
    }
}
