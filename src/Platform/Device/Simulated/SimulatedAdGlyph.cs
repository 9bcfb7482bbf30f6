namespace Ringblade.Platform;

/// <summary>The white shape painted on a test advertiser's icon.</summary>
public enum SimulatedAdGlyph
{
    Flower,
    Play,
    Ring,
    Diamond,
}
