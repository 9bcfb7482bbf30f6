using System.CommandLine;
using System.CommandLine.Parsing;

namespace Ringblade.App;

/// <summary>The window's options of a run: size, full screen, a screenshot to take, and a capture of its sound.</summary>
internal static class WindowOptions
{
    public static readonly Option<int?> Width = new("--width")
    {
        Description = "Window width in pixels (default 1280).",
        CustomParser = ParseSize,
    };

    public static readonly Option<int?> Height = new("--height")
    {
        Description = "Window height in pixels (default 720).",
        CustomParser = ParseSize,
    };

    public static readonly Option<FileInfo?> Screenshot = new("--screenshot") { Description = "Save the frame to this PNG file after --after seconds, then exit." };

    public static readonly Option<double?> After = new("--after")
    {
        Description = "Seconds before --screenshot is taken (default 1).",
        CustomParser = r => AppCommandLine.ParseSeconds(r, zeroAllowed: true),
    };

    public static readonly Option<bool> FullScreen = new("--fullscreen") { Description = "Start in full screen (F11 toggles it)." };

    public static readonly Option<FileInfo?> AudioCapture = new("--audio-capture") { Description = "Write what the player hears to this WAV file while the game runs in the window." };

    public static void AddTo(Command command)
    {
        foreach (Option option in new Option[] { Width, Height, Screenshot, After, FullScreen, AudioCapture })
            command.Options.Add(option);
    }

    // Checked in the parser: a validator reading a value the parser refused would throw.
    private static int? ParseSize(ArgumentResult result)
    {
        int? value = AppCommandLine.ParseInt(result, "a whole number of pixels");
        if (value is < 64 or > 16384)
            result.AddError($"{AppCommandLine.OptionName(result)} takes 64 to 16384 pixels");
        return value;
    }

    public static WindowSettings Read(ParseResult parse) => new()
    {
        Width = parse.GetValue(Width) ?? 1280,
        Height = parse.GetValue(Height) ?? 720,
        ScreenshotPath = parse.GetValue(Screenshot)?.FullName,
        ScreenshotAfterSeconds = parse.GetValue(After) ?? 1,
        FullScreen = parse.GetValue(FullScreen),
        AudioCapturePath = parse.GetValue(AudioCapture)?.FullName,
    };
}
