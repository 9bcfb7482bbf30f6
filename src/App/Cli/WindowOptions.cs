/*
 * Defines a run's window options, validates them and turns the parsed values into a
 * WindowSettings. AddTo puts the shared static options on a command; ParseSize and ParseTimes then
 * work during parsing and report bad values as parse errors. Check compares how often --screenshot
 * and --after were given, and has to come before Read, which fills a missing time silently.
 * OutputPaths also looks up Screenshot and AudioCapture through these same objects.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Ringblade.App;

/// <summary>The window's options of a run: size, full screen, a screenshot to take, and a capture of its sound.</summary>
internal static class WindowOptions
{
    /// <summary>
    /// No default factory: an absent option reads as null and Read supplies 1280, so a new default
    /// must be changed there as well as in this text.
    /// </summary>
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

    public static readonly Option<FileInfo[]> Screenshot = new("--screenshot")
    {
        Description = "Save the frame to this PNG file after --after seconds, then exit. Given several times, each with its own --after, one run takes each picture in turn.",
        AllowMultipleArgumentsPerToken = false,
    };

    public static readonly Option<double[]> After = new("--after")
    {
        Description = "Seconds before --screenshot is taken (default 1); one per --screenshot when there are several.",
        AllowMultipleArgumentsPerToken = false,
        CustomParser = ParseTimes,
    };

    public static readonly Option<bool> FixedStep = new("--fixed-step")
    {
        Description = "Each window frame moves the game on by 1/60 s, as a headless run does, so a picture at --after shows the same moment on every machine (--after and --seconds then count these frames).",
    };

    public static readonly Option<bool> FullScreen = new("--fullscreen") { Description = "Start in full screen (F11 toggles it)." };

    public static readonly Option<FileInfo?> AudioCapture = new("--audio-capture") { Description = "Write what the player hears to this WAV file while the game runs in the window." };

    public static void AddTo(Command command)
    {
        foreach (Option option in new Option[] { Width, Height, Screenshot, After, FixedStep, FullScreen, AudioCapture })
            command.Options.Add(option);
    }

    // Checked in the parser: a validator reading a value the parser refused would throw.
    private static int? ParseSize(ArgumentResult result)
    {
        // A null matches neither bound, so it adds no range error here. Both ends are allowed: 64
        // passes, 63 does not.
        int? value = AppCommandLine.ParseInt(result, "a whole number of pixels");
        if (value is < 64 or > 16384)
            result.AddError($"{AppCommandLine.OptionName(result)} takes 64 to 16384 pixels");
        return value;
    }

    private static double[] ParseTimes(ArgumentResult result)
    {
        // One slot per token keeps each time at the index of its picture. The loop goes on after a
        // bad token, so one parse reports them all.
        var times = new double[result.Tokens.Count];
        for (int i = 0; i < times.Length; i++)
        {
            string token = result.Tokens[i].Value;
            // The invariant culture makes "1.5" mean the same on every machine. TryParse also
            // accepts "NaN" and infinities, hence the finite test.
            if (!double.TryParse(token, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out times[i])
                || !double.IsFinite(times[i]))
                result.AddError($"{AppCommandLine.OptionName(result)} takes a number of seconds, not {OutsideText.Quote(token, '\'')}");
            else if (times[i] < 0)
                result.AddError($"{AppCommandLine.OptionName(result)} must not be negative");
        }
        return times;
    }

    /// <summary>Pairs each --screenshot with its --after; several pictures need one time each.</summary>
    public static void Check(CommandResult result)
    {
        // Counts tokens instead of reading values, so a time the parser refused is not converted
        // again here.
        int shots = result.GetResult(Screenshot)?.Tokens.Count ?? 0;
        int times = result.GetResult(After)?.Tokens.Count ?? 0;
        // Two pictures with one time are refused, as the pairing would be unclear. One picture
        // with no time passes, and so does a lone --after.
        if (shots > 1 && times != shots)
            result.AddError($"--screenshot was given {shots} times: give one --after for each, in the same order (got {times})");
        else if (shots <= 1 && times > 1)
            result.AddError("--after was given more than once for one --screenshot");
    }

    public static WindowSettings Read(ParseResult parse)
    {
        FileInfo[] files = parse.GetValue(Screenshot) ?? [];
        double[] times = parse.GetValue(After) ?? [];
        var shots = new List<WindowShot>(files.Length);
        // Pairs by position. Once Check has passed, only a single picture without --after falls
        // back to 1 second.
        for (int i = 0; i < files.Length; i++)
            shots.Add(new WindowShot(files[i].FullName, i < times.Length ? times[i] : 1));
        return new WindowSettings
        {
            Width = parse.GetValue(Width) ?? 1280,
            Height = parse.GetValue(Height) ?? 720,
            Screenshots = shots,
            FixedStep = parse.GetValue(FixedStep),
            FullScreen = parse.GetValue(FullScreen),
            AudioCapturePath = parse.GetValue(AudioCapture)?.FullName,
        };
    }
}
