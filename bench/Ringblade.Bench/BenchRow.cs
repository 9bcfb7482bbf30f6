namespace Ringblade.Bench;

/// <summary>One line of the bench table: a figure, its unit and the budget it is held to.</summary>
public readonly record struct BenchRow(string Name, double Value, string Unit, string Budget);
