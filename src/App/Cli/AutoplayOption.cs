using System.CommandLine;
using System.CommandLine.Parsing;

namespace Ringblade.App;

/// <summary><c>--autoplay</c> and <c>--autoplay-error P</c>: a player bot plays the run.</summary>
internal static class AutoplayOption
{
    public static readonly Option<bool> Enabled = new("--autoplay") { Description = "A player bot plays: holds over cuttable rings, stops above obstacles, takes the panels." };

    public static readonly Option<double> ErrorRate = ErrorRateOption("; a run needs --autoplay too.");

    /// <summary>The soak's own copy: the soak always plays with the bot, so its help leaves out the run's condition.</summary>
    public static readonly Option<double> SoakErrorRate = ErrorRateOption(".");

    private static Option<double> ErrorRateOption(string ending) => new("--autoplay-error")
    {
        Description = $"The player bot's chance of holding into an obstacle it should stop above (default {AutoplayOptions.DefaultErrorRate}){ending}",
        DefaultValueFactory = _ => AutoplayOptions.DefaultErrorRate,
        CustomParser = ParseRate,
    };

    /// <summary>Whether --autoplay-error was written on the command line (not just its default).</summary>
    public static bool ErrorRateGiven(CommandResult result) => result.GetResult(ErrorRate) is { Implicit: false };

    public static double ParseRate(ArgumentResult result)
    {
        double? value = AppCommandLine.ParseNumber(result, "a chance from 0 to 1");
        if (value is < 0 or > 1)
            result.AddError($"{AppCommandLine.OptionName(result)} takes a chance from 0 to 1, not {value}");
        return value ?? AutoplayOptions.DefaultErrorRate;
    }

    public static AutoplayOptions? Read(ParseResult parse, int? seed) =>
        parse.GetValue(Enabled) ? new AutoplayOptions { ErrorRate = parse.GetValue(ErrorRate), Seed = seed } : null;
}
