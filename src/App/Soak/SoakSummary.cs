using System.Globalization;

namespace Ringblade.App;

/// <summary>The figures of a soak, printed as one line of key=value pairs.</summary>
internal sealed record SoakSummary
{
    /// <summary>
    /// Heap growth allowed after the warm-up besides what the objects kept by design hold (measured). Not derived:
    /// at 500 levels no scene object is left behind beyond the kept ones, but the engine's reused buffers (the
    /// lifecycle's and the copier's behaviour lists, the object registries' arrays) still grow by about 4 MB
    /// over many loads of large levels after the warm-up.
    /// </summary>
    public const double MemoryAllowanceMB = 4;

    public int LevelsAsked { get; init; }
    /// <summary>The seed every level was drawn from (chosen when none was given), to run the soak again.</summary>
    public int Seed { get; init; }
    public int Levels { get; init; }
    public int Wins { get; init; }
    public int Losses { get; init; }
    public int Retries { get; init; }
    public int Continues { get; init; }
    public string Ads { get; init; } = "none";
    public int Exceptions { get; init; }
    public double MemoryStartMB { get; init; }
    /// <summary>After the largest level was played through once: registries, pools and the physics world hold what it needed.</summary>
    public double MemoryWarmMB { get; init; }
    public double MemoryEndMB { get; init; }
    public int ObjectsStart { get; init; }
    public int ObjectsEnd { get; init; }

    /// <summary>Objects that survive scene loads by design and were added during the soak (bridge copies, banner carriers).</summary>
    public int KeptObjectsAdded { get; init; }

    /// <summary>What the objects kept by design since the warm measurement hold: their number times <see cref="KeptObjectBytes"/>.</summary>
    public double KeptSinceWarmMB { get; init; }

    /// <summary>The heap one kept object holds, measured at the end on fresh copies.</summary>
    public double KeptObjectBytes { get; init; }

    public bool ObjectsHeld => ObjectsEnd - ObjectsStart <= KeptObjectsAdded;

    /// <summary>The levels played after the warm-up left nothing behind but the objects kept by design.</summary>
    public bool MemoryHeld => MemoryEndMB - MemoryWarmMB <= MemoryAllowanceMB + KeptSinceWarmMB;

    public bool Passed => Levels == LevelsAsked && Exceptions == 0 && ObjectsHeld && MemoryHeld;

    /// <summary>Why the soak failed, one reason per entry; empty when it passed.</summary>
    public IEnumerable<string> Problems()
    {
        if (Levels < LevelsAsked)
            yield return $"only {Levels} of {LevelsAsked} levels were finished (the bot got stuck)";
        if (Exceptions > 0)
            yield return $"{Exceptions} exception(s) (see the log)";
        if (!ObjectsHeld)
            yield return $"live objects grew by {ObjectsEnd - ObjectsStart}, more than the {KeptObjectsAdded} objects kept by design added";
        if (!MemoryHeld)
            yield return $"memory grew by {MemoryEndMB - MemoryWarmMB:0.0} MB after the warm-up, more than the {KeptSinceWarmMB:0.0} MB the objects kept by design hold ({KeptObjectBytes / 1024:0.0} KB each, measured) and {MemoryAllowanceMB:0.0} MB";
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"levels={Levels} wins={Wins} losses={Losses} retries={Retries} continues={Continues} ads={Ads} exceptions={Exceptions} " +
        $"memoryStartMB={MemoryStartMB:0.0} memoryWarmMB={MemoryWarmMB:0.0} memoryEndMB={MemoryEndMB:0.0} objectsStart={ObjectsStart} objectsEnd={ObjectsEnd} " +
        $"keptKB={KeptObjectBytes / 1024:0.0} keptMB={KeptSinceWarmMB:0.0} seed={Seed}");
}
