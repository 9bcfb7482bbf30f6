using System.CommandLine;

namespace Ringblade.App;

/// <summary>
/// <c>ringblade soak --levels N [--device simulated --channel NAME] [--seed S]</c>: the player bot plays N levels
/// headless, then one summary line; exit code 1 when exceptions were caught or objects or memory grew.
/// </summary>
internal static class SoakCommand
{
    /// <summary>The bot closes the ads in its way, but it idles while a measurement settles; banners it leaves up.</summary>
    public const float DefaultAutoClose = 1f;

    public const int Failed = 1;

    public static Command Build()
    {
        var adKit = new AdKitOptions(["desktop", "simulated", "recording"], DefaultAutoClose);
        var levels = new Option<int>("--levels")
        {
            Description = "How many levels to finish (default 20).",
            DefaultValueFactory = _ => 20,
            CustomParser = r => Positive(r, "a number of levels"),
        };
        var start = new Option<int>("--level")
        {
            Description = "The level to start from (default 1).",
            DefaultValueFactory = _ => 1,
            CustomParser = r => Positive(r, "a level number"),
        };
        var command = new Command("soak", "Autoplay levels headless across reloads, retries, continues and ads; print one summary line.");
        adKit.AddTo(command);
        foreach (Option option in new Option[] { levels, start, AutoplayOption.SoakErrorRate, AppCommandLine.Seed })
            command.Options.Add(option);
        command.SetAction(parse => Run(new SoakSettings
        {
            Levels = parse.GetValue(levels),
            StartLevel = parse.GetValue(start),
            Seed = parse.GetValue(AppCommandLine.Seed),
            ErrorRate = parse.GetValue(AutoplayOption.SoakErrorRate),
            AdKit = adKit.Read(parse),
        }));
        return command;
    }

    private static int Positive(System.CommandLine.Parsing.ArgumentResult result, string what)
    {
        int? value = AppCommandLine.ParseInt(result, what);
        if (value is < 1)
            result.AddError($"{AppCommandLine.OptionName(result)} takes {what} of 1 or more, not {value}");
        return value ?? 1;
    }

    private static int Run(SoakSettings settings)
    {
        bool echo = Log.EchoToConsole;
        Log.EchoToConsole = false;
        SoakSummary summary;
        try
        {
            summary = SoakRun.Run(settings, Console.Error);
        }
        finally
        {
            Log.EchoToConsole = echo;
        }
        Console.WriteLine(summary);
        foreach (string problem in summary.Problems())
            Console.Error.WriteLine($"ringblade soak: {problem}");
        return summary.Passed ? 0 : Failed;
    }
}
