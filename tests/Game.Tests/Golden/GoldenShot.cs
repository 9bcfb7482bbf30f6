namespace Ringblade.Game.Tests.Golden;

/// <summary>One key screen of the golden-image table: the picture's name and the run's seconds it is taken at.</summary>
public sealed record GoldenShot(string Name, double After);
