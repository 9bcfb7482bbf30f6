namespace Ringblade.Platform.Raylib;

/// <summary>A picture a window run saves: the PNG file, and the seconds after the start it is taken at.</summary>
public sealed record RaylibScreenshot(string Path, double AfterSeconds);
