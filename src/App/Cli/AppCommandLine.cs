/*
 * Turns the program's arguments into a game run or a tool command. Invoke builds the command tree,
 * parses against it and either reports the first error or hands over to the chosen command; for
 * the root command that means reading the parsed values into RunSettings and starting the game.
 * Single values are checked while they are parsed, and rules that span several options are checked
 * by validators on the root. The option objects are static because the same instance that was
 * added to the tree is needed to read its value back.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Ringblade.App;

/// <summary>The command line: a run of the game (window or headless) and the tool commands.</summary>
internal static class AppCommandLine
{
    /// <summary>
    /// Exit code for a command line that was refused before anything ran.
    /// </summary>
    public const int BadUsage = 2;

    public static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window (no drawing, no sound)." };
    public static readonly Option<double?> Seconds = new("--seconds") { Description = "Stop after this many seconds of real time.", CustomParser = r => ParseSeconds(r, zeroAllowed: false) };
    public static readonly Option<FileInfo?> Script = new("--script") { Description = "Input script: one '<seconds> <verb> [args]' per line." };
    public static readonly Option<FileInfo?> Trace = new("--trace") { Description = "Write log lines and native calls as JSON lines to this file." };
    public static readonly Option<int?> Seed = new("--seed") { Description = "Seed the shared random generator.", CustomParser = r => ParseInt(r, "a whole number") };
    public static readonly Option<string?> Prefs = new("--prefs") { Description = "Settings file (default: the user's data folder; RINGBLADE_PREFS also works)." };
    public static readonly Option<DirectoryInfo> Assets = AssetsOption();
    public static readonly AdKitOptions RunAdKit = new(["desktop", "simulated", "recording"]);
    public static readonly Option<int?> Level = new("--level") { Description = "Store this level (1 or more) as the next to play before the game starts.", CustomParser = ParseLevel };
    public static readonly Option<FileInfo?> Record = new("--record") { Description = "Write the player's input to this file as an input script, with the run's seed." };
    public static readonly Option<bool> Inspector = new("--inspector") { Description = "Start with the ad kit inspector open (F1 toggles it)." };
    public static readonly Option<bool> Verbose = new("--verbose") { Description = "Show the system's own log lines (markers, ad kit lines) on the console too, not only warnings." };
    public static readonly Option<string> SceneName = new("--scene") { Description = "Scene to start: game or splatter.", DefaultValueFactory = _ => "game" };

    /// <summary>
    /// Builds the tree of options, subcommands and checks. An option declared above but not added
    /// here is unknown to the parser, so a new one needs both this list and a line in
    /// ReadRunSettings.
    /// </summary>
    public static RootCommand Build()
    {
        var root = new RootCommand("Ringblade: a blade spirals down a pillar through rings. Hold to drop, cut rings, reach the foot.");
        foreach (Option option in new Option[] { Headless, Seconds, Script, Trace, Seed, Prefs, Assets, Level, SceneName, Inspector, Record, Verbose, AutoplayOption.Enabled, AutoplayOption.ErrorRate })
            root.Options.Add(option);
        RunAdKit.AddTo(root);
        WindowOptions.AddTo(root);
        root.Subcommands.Add(CheckAdsCommand.Build());
        root.Subcommands.Add(AdsPreviewCommand.Build());
        root.Subcommands.Add(SoakCommand.Build());
        // The default "game" passes this check too. ReadRunSettings relies on it, since it takes
        // any name other than "splatter" as the game.
        SceneName.Validators.Add(r =>
        {
            string v = r.GetValueOrDefault<string>() ?? "";
            if (v is not ("game" or "splatter"))
                r.AddError($"--scene takes game or splatter, not {OutsideText.Quote(v, '\'')}");
        });
        // The else-if chain reports at most one clash from this group, in this order: window
        // options with --headless, then an error rate without autoplay, then two outputs naming
        // one file.
        root.Validators.Add(r =>
        {
            if (r.GetValue(Headless) && (r.GetResult(WindowOptions.Screenshot) != null || r.GetValue(WindowOptions.FullScreen)))
                r.AddError("--screenshot and --fullscreen need a window; leave out --headless");
            else if (AutoplayOption.ErrorRateGiven(r) && !r.GetValue(AutoplayOption.Enabled))
                r.AddError("--autoplay-error needs --autoplay");
            else if (OutputPaths.SameFileTwice(r) is { } clash)
                r.AddError(clash);
        });
        // A validator of its own, so it is checked even when the chain above has already found an
        // error.
        root.Validators.Add(r =>
        {
            if (r.GetValue(Headless) && r.GetResult(WindowOptions.AudioCapture) != null)
                r.AddError("--audio-capture needs a window and its sound; leave out --headless");
        });
        root.Validators.Add(WindowOptions.Check);
        // The settings are read only when the root command is invoked, which Invoke does only
        // after a parse without errors.
        root.SetAction(parse => GameRun.Run(ReadRunSettings(parse)));
        return root;
    }

    /// <summary>
    /// <c>--assets DIR</c>: every data asset (placement folders, the kit-wide settings, notice
    /// layouts) is read from DIR instead of the shipped assets/Resources. DIR must exist.
    /// </summary>
    public static Option<DirectoryInfo> AssetsOption()
    {
        // Each call makes a new option, so a command must read the value through the instance it
        // added itself.
        var option = new Option<DirectoryInfo>("--assets") { Description = "Read data assets from this folder instead of the shipped assets/Resources." };
        // A missing folder becomes a parse error, before any command starts.
        option.AcceptExistingOnly();
        return option;
    }

    /// <summary>
    /// Parses a whole number the same way under every system language: "-5" is accepted, while
    /// "1,000", "2.5" and values outside the int range such as "3000000000" are refused. On refusal
    /// it records the error and returns null; the recorded error is what tells this from an option
    /// left out.
    /// </summary>
    public static int? ParseInt(ArgumentResult result, string what)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int value))
            return value;
        result.AddError($"{OptionName(result)} takes {what}, not {OutsideText.Quote(text, '\'')}");
        return null;
    }

    // Checked in the parser: a validator reading a value the parser refused would throw.
    private static int? ParseLevel(ArgumentResult result)
    {
        int? value = ParseInt(result, "a level number");
        // A null from ParseInt does not match "< 1", so a word such as "abc" gets one error and
        // not two. A level of 0 is returned as it is, but the error keeps the run from starting.
        if (value is < 1)
            result.AddError($"--level takes a level number of 1 or more, not {value}");
        return value;
    }

    /// <summary>
    /// Takes a point as the decimal mark and allows exponents: "1e3" is 1000, while "1,5" is
    /// refused. The finite check also turns away "NaN", "Infinity" and numbers too large for a
    /// double, which would otherwise parse.
    /// </summary>
    public static double? ParseNumber(ArgumentResult result, string what)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double value) && double.IsFinite(value))
            return value;
        result.AddError($"{OptionName(result)} takes {what}, not {OutsideText.Quote(text, '\'')}");
        return null;
    }

    /// <summary>
    /// A number of seconds, checked here rather than in a validator: a validator reading a value
    /// the parser refused would throw instead of reporting.
    /// </summary>
    public static double? ParseSeconds(ArgumentResult result, bool zeroAllowed)
    {
        double? value = ParseNumber(result, "a number of seconds");
        // Both comparisons are false for null, so text already refused by ParseNumber gets no
        // second error. With zeroAllowed false, 0 and -1 both report "must be more than 0"; with
        // it true, 0 passes and -1 reports "must not be negative".
        if (value is < 0 || (value == 0 && !zeroAllowed))
            result.AddError($"{OptionName(result)} must {(zeroAllowed ? "not be negative" : "be more than 0")}");
        return value;
    }

    /// <summary>
    /// An option's value is parsed as an argument whose parent is the option, which is where the
    /// name for the message comes from; the fallback covers an argument that belongs to no option.
    /// </summary>
    public static string OptionName(ArgumentResult result) => (result.Parent as OptionResult)?.Option.Name ?? "the option";

    /// <summary>
    /// Needs a parse without errors. File and folder options become full paths, resolved against
    /// the working folder, and stay null when left out; the settings file is passed on as typed.
    /// The seed is handed to autoplay as well as to the run.
    /// </summary>
    public static RunSettings ReadRunSettings(ParseResult parse) => new()
    {
        Headless = parse.GetValue(Headless),
        Seconds = parse.GetValue(Seconds),
        ScriptPath = parse.GetValue(Script)?.FullName,
        TracePath = parse.GetValue(Trace)?.FullName,
        Seed = parse.GetValue(Seed),
        PrefsPath = parse.GetValue(Prefs),
        AssetsRoot = parse.GetValue(Assets)?.FullName,
        Level = parse.GetValue(Level),
        SceneIndex = parse.GetValue(SceneName) == "splatter" ? GameScenes.SplatterIndex : GameScenes.GameIndex,
        AdKit = RunAdKit.Read(parse),
        Inspector = parse.GetValue(Inspector),
        Verbose = parse.GetValue(Verbose),
        RecordPath = parse.GetValue(Record)?.FullName,
        Window = WindowOptions.Read(parse),
        Autoplay = AutoplayOption.Read(parse, parse.GetValue(Seed)),
    };

    /// <summary>Parses and runs; a wrong option or value is one clear line on standard error and exit code 2.</summary>
    public static int Invoke(string[] args)
    {
        // Parsing also runs the custom parsers and validators, so every complaint is in Errors
        // before any command acts. Only the first is shown, to keep the output to one line.
        ParseResult parse = Build().Parse(args);
        if (parse.Errors.Count > 0)
        {
            Console.Error.WriteLine($"ringblade: {QuoteOutsideWords(parse.Errors[0].Message, args)} (see --help)");
            return BadUsage;
        }
        return parse.Invoke();
    }

    // The parser's own messages quote a refused word whole; like all outside text it is shortened and escaped.
    private static string QuoteOutsideWords(string message, string[] args)
    {
        // The long or unprintable words must be replaced before the whole message is escaped:
        // escaping first would change them, and the search for the word between quotes would no
        // longer find it. The last Escape then covers outside text that was not quoted in this
        // form.
        foreach (string arg in args)
        {
            if (arg.Length > OutsideText.MaxQuoted || OutsideText.Escape(arg) != arg)
                message = message.Replace($"'{arg}'", OutsideText.Quote(arg, '\''), StringComparison.Ordinal);
        }
        return OutsideText.Escape(message);
    }
}
