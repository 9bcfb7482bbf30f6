namespace Ringblade.App;

/// <summary>One picture a window run takes: the PNG file and the seconds after the start.</summary>
internal sealed record WindowShot(string Path, double AfterSeconds);
