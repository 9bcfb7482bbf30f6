using System.CommandLine;
using System.CommandLine.Parsing;

namespace Ringblade.App;

/// <summary><c>--autoplay</c> and <c>--autoplay-error P</c>: a player bot plays the run.</summary>
internal static class AutoplayOption
{
    public static readonly Option<bool> Enabled = new("--autoplay") { Description = "A player bot plays: holds over cuttable rings, stops above obstacles, takes the panels." };

    public static readonly Option<double> ErrorRate = new("--autoplay-error")
    {
        Description = $"The player bot's chance of holding into an obstacle it should stop above (default {AutoplayOptions.DefaultErrorRate}); a run needs --autoplay too.",
        DefaultValueFactory = _ => AutoplayOptions.DefaultErrorRate,
        CustomParser = ParseRate,
    };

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
