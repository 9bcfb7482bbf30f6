namespace Ringblade.Platform.Raylib;

/// <summary>One line of the draw bench: what was measured, the figure, its unit and the budget it is held to.</summary>
public sealed record DrawBenchFigure(string Name, double Value, string Unit, string Budget);
