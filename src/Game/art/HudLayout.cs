namespace Ringblade;

/// <summary>
/// The HUD's layout for one orientation: a table of named slots (see <see cref="HudSlot"/>), one table for
/// wide windows (<see cref="Landscape"/>) and one for tall ones (<see cref="Portrait"/>), each in its own file.
/// Every slot the authoring code names is in both tables; a new element adds one line to each.
/// Positions anchored at an edge or a corner keep their distance to it at every aspect ratio.
/// </summary>
public sealed partial class HudLayout
{
    private readonly Dictionary<string, HudSlot> _slots;

    private HudLayout(string orientation, Dictionary<string, HudSlot> slots)
    {
        Orientation = orientation;
        _slots = slots;
    }

    /// <summary>"landscape" or "portrait".</summary>
    public string Orientation { get; }

    /// <summary>Half the width, in canvas units, that the pillar and its rings take in the middle of a wide window.</summary>
    public float PillarClearance { get; private init; }

    public IReadOnlyDictionary<string, HudSlot> Slots => _slots;

    public HudSlot this[string name] => _slots.TryGetValue(name, out HudSlot slot)
        ? slot
        : throw new KeyNotFoundException($"the {Orientation} HUD layout has no slot \"{name}\"");

    /// <summary>The table of a window: tall windows are portrait, the rest landscape.</summary>
    public static HudLayout For(int width, int height) => height > width ? Portrait : Landscape;
}
