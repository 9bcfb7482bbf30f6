namespace Ringblade.Platform;

/// <summary>A colour at a height of the screen: 0 the bottom edge, 1 the top edge.</summary>
public readonly record struct BackdropStop(float Height, Color Color);
