using System.Globalization;

namespace Ringblade.App;

/// <summary>The figures of a soak, printed as one line of key=value pairs.</summary>
internal sealed record SoakSummary
{
    /// <summary>
    /// Growth allowed besides what is counted: the first time a code path runs after the warm-up (an ad kind
    /// first shown, a panel's first branch) the runtime keeps its reflection metadata and strings. Measured by
    /// comparing heap dumps at the warm point and the end of 5 to 40 simulated OPPO levels: 0.1 to 0.35 MB
    /// of such one-off caches, and no scene object beyond the kept ones. It does not grow with the levels.
    /// </summary>
    public const double FirstUseSlackMB = 0.5;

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
    /// <summary>What the engine's reused buffers reserve at the warm point and at the end (capacity, not objects).</summary>
    public double BuffersWarmMB { get; init; }
    public double BuffersEndMB { get; init; }

    /// <summary>What the runtime's kept log lines hold at the warm point and at the end (a bounded history).</summary>
    public double LogWarmMB { get; init; }
    public double LogEndMB { get; init; }
    public int ObjectsStart { get; init; }
    public int ObjectsEnd { get; init; }

    /// <summary>Objects that survive scene loads by design and were added during the soak (bridge copies, banner carriers).</summary>
    public int KeptObjectsAdded { get; init; }

    /// <summary>What the objects kept by design since the warm measurement hold: their number times <see cref="KeptObjectBytes"/>.</summary>
    public double KeptSinceWarmMB { get; init; }

    /// <summary>The heap one kept object holds, measured at the end on fresh copies.</summary>
    public double KeptObjectBytes { get; init; }

    public bool ObjectsHeld => ObjectsEnd - ObjectsStart <= KeptObjectsAdded;

    /// <summary>
    /// Heap growth allowed after the warm-up: what the objects kept by design since then hold, and what the
    /// reused buffers and the kept log lines grew by (all measured on this run), and <see cref="FirstUseSlackMB"/>.
    /// </summary>
    public double AllowanceMB => KeptSinceWarmMB + Math.Max(0, BuffersEndMB - BuffersWarmMB) + Math.Max(0, LogEndMB - LogWarmMB) + FirstUseSlackMB;

    /// <summary>The levels played after the warm-up left nothing behind but the objects kept by design.</summary>
    public bool MemoryHeld => MemoryEndMB - MemoryWarmMB <= AllowanceMB;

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
            yield return $"memory grew by {MemoryEndMB - MemoryWarmMB:0.0} MB after the warm-up, more than the {AllowanceMB:0.00} MB allowed: {KeptSinceWarmMB:0.00} MB the objects kept by design hold ({KeptObjectBytes / 1024:0.0} KB each, measured) {Math.Max(0, BuffersEndMB - BuffersWarmMB):0.00} MB the reused buffers, {Math.Max(0, LogEndMB - LogWarmMB):0.00} MB the kept log lines grew by, and {FirstUseSlackMB:0.00} MB for first-use caches";
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"levels={Levels} wins={Wins} losses={Losses} retries={Retries} continues={Continues} ads={Ads} exceptions={Exceptions} " +
        $"memoryStartMB={MemoryStartMB:0.0} memoryWarmMB={MemoryWarmMB:0.0} memoryEndMB={MemoryEndMB:0.0} buffersWarmMB={BuffersWarmMB:0.00} buffersEndMB={BuffersEndMB:0.00} logWarmMB={LogWarmMB:0.00} logEndMB={LogEndMB:0.00} slackMB={FirstUseSlackMB:0.00} allowMB={AllowanceMB:0.00} objectsStart={ObjectsStart} objectsEnd={ObjectsEnd} " +
        $"keptKB={KeptObjectBytes / 1024:0.0} keptMB={KeptSinceWarmMB:0.00} seed={Seed}");
}
