namespace Ringblade.Platform;

/// <summary>
/// A made-up advertiser for the simulated SDK's test ads: its app's name, a short line, a star rating,
/// the call to action, a brand colour and the shape on its icon. One is chosen per slot.
/// </summary>
public sealed record SimulatedAdvertiser(string Name, string Line, float Rating, string Action, Color Brand, SimulatedAdGlyph Glyph)
{
    public static readonly SimulatedAdvertiser[] Samples =
    [
        new("Garden Tiles", "Match three, grow a garden", 4.6f, "INSTALL", new Color(0.3f, 0.7f, 0.35f), SimulatedAdGlyph.Flower),
        new("Road Rally", "Race friends on 40 tracks", 4.4f, "PLAY", new Color(0.9f, 0.35f, 0.25f), SimulatedAdGlyph.Play),
        new("Diner Story", "Cook, serve, grow a diner", 4.7f, "GET", new Color(0.95f, 0.6f, 0.15f), SimulatedAdGlyph.Ring),
        new("Word Breeze", "Calm word puzzles daily", 4.5f, "INSTALL", new Color(0.25f, 0.5f, 0.9f), SimulatedAdGlyph.Diamond),
    ];

    /// <summary>The sample a slot shows: the same one for the same slot, from run to run.</summary>
    public static SimulatedAdvertiser For(int param) => Samples[(int)((uint)param % (uint)Samples.Length)];
}
