namespace Ringblade.Game.Tests.Golden;

/// <summary>
/// One app process of the golden-image table: its options and script (at a fixed seed, in fixed 1/60 s frames)
/// and the pictures it takes in turn, in one orientation.
/// </summary>
public sealed record GoldenRun(string Name, bool Portrait, string[] Options, string Script, GoldenShot[] Shots)
{
    public int Width => Portrait ? 720 : 1280;
    public int Height => Portrait ? 1280 : 720;
    public string Orientation => Portrait ? "portrait" : "landscape";

    /// <summary>A picture's file name: the shot and the orientation ("menu-portrait.png").</summary>
    public string FileOf(GoldenShot shot) => $"{shot.Name}-{Orientation}.png";
}
