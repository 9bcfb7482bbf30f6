/*
 * Builds the ads-preview command and runs the ad kit on a script without starting a game run.
 * Build creates the options and an action that reads them into plain values for Run. Run loads the
 * script, hands it to KBZPlacementPreview with a simulated or recording device, and writes the
 * result to standard output as text or JSON lines.
 */
using System.CommandLine;
using KBZAdManager;

namespace Ringblade.App;

/// <summary>
/// <c>ringblade ads-preview --channel NAME --script FILE [--assets DIR] [--device simulated|recording]
/// [--scene-name NAME] [--seconds N] [--json]</c>: the ad kit alone on scripted requests, printed as a timeline.
/// </summary>
internal static class AdsPreviewCommand
{
    /// <summary>Without it nobody would close the simulated device's ads and no action would run.</summary>
    public const float DefaultAutoClose = 2f;

    public static Command Build()
    {
        // "simulated" comes first and is therefore the default device. "desktop" is not in the
        // list, so the validator refuses it here.
        var adKit = new AdKitOptions(["simulated", "recording"], DefaultAutoClose,
            "Ad channel to preview: NONE, OPPO, VIVO, XIAOMI, HUAWEI, TOPON, P_233 or P_4399.");
        // AdKitOptions leaves the channel optional, as a run can take it from the settings asset.
        // Run below unwraps it without a null check and depends on this line.
        adKit.Channel.Required = true;
        var assets = AppCommandLine.AssetsOption();
        var script = new Option<FileInfo>("--script") { Description = "Requests to make: '<seconds> ad KEY', '<seconds> banner KEY on|off', '<seconds> timescale X'...", Required = true };
        // A missing file is reported as a parse error before the action runs. ScriptFile.Load
        // still handles a file that exists but cannot be read or has a bad line.
        script.AcceptExistingOnly();
        var sceneName = new Option<string>("--scene-name")
        {
            Description = $"Name of the empty scene the kit runs in (scene banners of that name show); default {KBZPreviewOptions.DefaultSceneName}.",
            DefaultValueFactory = _ => KBZPreviewOptions.DefaultSceneName,
        };
        sceneName.Validators.Add(r => { if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string>())) r.AddError("--scene-name takes a scene name"); });
        // Left out, it stays null and the preview works out its own length. Zero is refused.
        var seconds = new Option<double?>("--seconds")
        {
            Description = "Run this many seconds (default: the script's last line, plus the longest delay, plus the longest a simulated ad stays up, plus 1).",
            CustomParser = r => AppCommandLine.ParseSeconds(r, zeroAllowed: false),
        };
        var json = new Option<bool>("--json") { Description = "Print the timeline as JSON lines." };

        var command = new Command("ads-preview", "Run the ad kit alone on a script of requests and print a timeline: each request's outcome and each action that ran.");
        adKit.AddTo(command);
        // An option created above but missing from this list would not be recognised on the
        // command line.
        foreach (Option option in new Option[] { assets, script, sceneName, seconds, json })
            command.Options.Add(option);
        command.SetAction(parse => Run(
            adKit.Read(parse),
            parse.GetValue(script)!.FullName,
            parse.GetValue(assets)?.FullName,
            parse.GetValue(sceneName) ?? KBZPreviewOptions.DefaultSceneName,
            parse.GetValue(seconds),
            parse.GetValue(json)));
        return command;
    }

    private static int Run(AdKitSettings adKit, string scriptPath, string? assetsRoot, string sceneName, double? seconds, bool json)
    {
        // Load has already printed the reason on standard error, so only the exit code is left to
        // return.
        if (ScriptFile.Load(scriptPath) is not InputScript script)
            return AppCommandLine.BadUsage;
        var result = KBZPlacementPreview.Run(new KBZPreviewOptions
        {
            Channel = adKit.Channel!.Value,
            Script = script,
            Device = adKit.CreateDevice(),
            AssetsRoot = assetsRoot,
            SceneName = sceneName,
            Seconds = seconds,
        });
        if (json)
            KBZPreviewJson.Write(Console.Out, result);
        else
            KBZPreviewText.Write(Console.Out, result);
        // A finished preview returns 0 whatever the requests' outcomes were; a caller that needs
        // those has to read the timeline.
        return 0;
    }
}
