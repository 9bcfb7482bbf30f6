namespace Ringblade.Platform;

/// <summary>
/// A small number per system type, fixed for the process, so a runtime finds its system of a type by index
/// (components ask on every enable and disable; a dictionary keyed by type was most of a level's switch-off).
/// </summary>
internal static class SystemSlot
{
    private static int s_count;

    public static int Count => Volatile.Read(ref s_count);

    private static int Next() => Interlocked.Increment(ref s_count) - 1;

    /// <summary>The slot of <typeparamref name="T"/>.</summary>
    public static class Of<T> where T : RuntimeSystem
    {
        public static readonly int Index = Next();
    }
}
