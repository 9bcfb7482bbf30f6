using System.CommandLine;
using System.CommandLine.Parsing;

namespace Ringblade.App;

/// <summary>The window's options of a run: size, a screenshot to take, and the draw bench.</summary>
internal static class WindowOptions
{
    public static readonly Option<int?> Width = new("--width")
    {
        Description = "Window width in pixels (default 1280).",
        CustomParser = r => AppCommandLine.ParseInt(r, "a whole number of pixels"),
    };

    public static readonly Option<int?> Height = new("--height")
    {
        Description = "Window height in pixels (default 720).",
        CustomParser = r => AppCommandLine.ParseInt(r, "a whole number of pixels"),
    };

    public static readonly Option<FileInfo?> Screenshot = new("--screenshot") { Description = "Save the frame to this PNG file after --after seconds, then exit." };

    public static readonly Option<double?> After = new("--after")
    {
        Description = "Seconds before --screenshot is taken (default 1).",
        CustomParser = r => AppCommandLine.ParseNumber(r, "a number of seconds"),
    };

    public static readonly Option<bool> DrawBench = new("--draw-bench")
    {
        Description = "Measure drawing speed (1,000 meshes and a HUD, vsync off) batched and bare, and print the figures.",
    };

    public static void AddTo(Command command)
    {
        foreach (Option option in new Option[] { Width, Height, Screenshot, After, DrawBench })
            command.Options.Add(option);
        foreach (Option<int?> size in new[] { Width, Height })
            size.Validators.Add(r => { if (r.GetValueOrDefault<int?>() is < 64 or > 16384) r.AddError($"{size.Name} takes 64 to 16384 pixels"); });
        After.Validators.Add(r => { if (r.GetValueOrDefault<double?>() is < 0) r.AddError("--after must not be negative"); });
    }

    public static WindowSettings Read(ParseResult parse) => new()
    {
        Width = parse.GetValue(Width) ?? 1280,
        Height = parse.GetValue(Height) ?? 720,
        ScreenshotPath = parse.GetValue(Screenshot)?.FullName,
        ScreenshotAfterSeconds = parse.GetValue(After) ?? 1,
        DrawBench = parse.GetValue(DrawBench),
    };
}
