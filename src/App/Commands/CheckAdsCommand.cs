/*
 * Defines the check-ads command, which hands the chosen channel and assets folder to KBZAdsCheck
 * and returns its result as the exit code. It shares the channel parser of AdKitOptions, so the
 * same spellings work as for a run, and an absent channel is passed on as null.
 */
using System.CommandLine;
using KBZAdManager;

namespace Ringblade.App;

/// <summary><c>ringblade check-ads [--channel NAME] [--assets DIR]</c>: validates a channel's placement assets.</summary>
internal static class CheckAdsCommand
{
    public static Command Build()
    {
        var channel = new Option<KBZType.Channel?>("--channel")
        {
            Description = "Channel to check (default: the settings asset's).",
            CustomParser = AdKitOptions.ParseChannel,
        };
        var assets = AppCommandLine.AssetsOption();
        var command = new Command("check-ads", "Check the placement assets of a channel: one line per problem and per warning, then a summary; exit code 1 on problems.");
        command.Options.Add(channel);
        command.Options.Add(assets);
        command.SetAction(parse => KBZAdsCheck.Run(Console.Out, parse.GetValue(channel), parse.GetValue(assets)?.FullName));
        return command;
    }
}
