using System.CommandLine;
using System.CommandLine.Parsing;

namespace Ringblade.App;

/// <summary>The ad kit's and the device's options of a run: channel, device, language, simulated SDK behaviour.</summary>
internal static class AdKitOptions
{
    private static readonly string[] DeviceNames = ["desktop", "simulated", "recording"];

    public static readonly Option<KBZType.Channel?> Channel = new("--channel")
    {
        Description = "Ad channel for this run: NONE, OPPO, VIVO, XIAOMI, HUAWEI, TOPON, P_233 or P_4399 (default: the settings asset's).",
        CustomParser = ParseChannel,
    };

    public static readonly Option<string> DeviceName = new("--device")
    {
        Description = "desktop (default), simulated (an Android device with a simulated ad SDK) or recording.",
        DefaultValueFactory = _ => "desktop",
    };

    public static readonly Option<string?> Language = new("--language") { Description = "System language the device reports, e.g. English or ChineseSimplified." };

    public static readonly Option<SimulatedAdKind[]> SimFail = new("--sim-fail")
    {
        Description = "Simulated SDK: answer every show of these kinds with a failure (Banner, Interstitial, RewardVideo, NativeBanner, NativeInterstitial, NativePatch, Icon, FullVideo).",
        AllowMultipleArgumentsPerToken = true,
        CustomParser = ParseKinds,
    };

    public static readonly Option<double?> SimReadyDelay = new("--sim-ready-delay")
    {
        Description = "Simulated SDK: seconds before a rewarded slot reports ready.",
        CustomParser = r => AppCommandLine.ParseNumber(r, "a number of seconds"),
    };

    public static readonly Option<double?> SimAutoClose = new("--sim-auto-close")
    {
        Description = "Simulated SDK: close every ad by itself this many seconds after it can be closed.",
        CustomParser = r => AppCommandLine.ParseNumber(r, "a number of seconds"),
    };

    public static void AddTo(Command command)
    {
        foreach (Option option in new Option[] { Channel, DeviceName, Language, SimFail, SimReadyDelay, SimAutoClose })
            command.Options.Add(option);
        DeviceName.Validators.Add(r =>
        {
            string value = r.GetValueOrDefault<string>() ?? "";
            if (!DeviceNames.Contains(value))
                r.AddError($"--device takes {string.Join(", ", DeviceNames)}, not '{value}'");
        });
        SimReadyDelay.Validators.Add(r => { if (r.GetValueOrDefault<double?>() is < 0) r.AddError("--sim-ready-delay must not be negative"); });
        SimAutoClose.Validators.Add(r => { if (r.GetValueOrDefault<double?>() is < 0) r.AddError("--sim-auto-close must not be negative"); });
    }

    public static AdKitSettings Read(ParseResult parse) => new()
    {
        Channel = parse.GetValue(Channel),
        DeviceName = parse.GetValue(DeviceName) ?? "desktop",
        Language = parse.GetValue(Language),
        FailKinds = parse.GetValue(SimFail) ?? [],
        ReadyDelay = (float)(parse.GetValue(SimReadyDelay) ?? 0),
        AutoClose = parse.GetValue(SimAutoClose) is double seconds ? (float)seconds : null,
    };

    /// <summary>A channel by its name ("P_233"; "233" and "4399" also work), case ignored.</summary>
    public static bool TryParseChannel(string text, out KBZType.Channel channel)
    {
        string name = text is "233" or "4399" ? "P_" + text : text;
        return Enum.TryParse(name, ignoreCase: true, out channel) && Enum.IsDefined(channel) && !int.TryParse(name, out _);
    }

    public static KBZType.Channel? ParseChannel(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (TryParseChannel(text, out KBZType.Channel channel))
            return channel;
        result.AddError($"--channel takes one of {string.Join(", ", Enum.GetNames<KBZType.Channel>())}, not '{text}'");
        return null;
    }

    private static SimulatedAdKind[] ParseKinds(ArgumentResult result)
    {
        var kinds = new List<SimulatedAdKind>();
        foreach (Token token in result.Tokens)
        {
            foreach (string name in token.Value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (SimulatedAdOptions.TryParseKind(name, out SimulatedAdKind kind))
                    kinds.Add(kind);
                else
                    result.AddError($"--sim-fail takes ad kinds ({string.Join(", ", Enum.GetNames<SimulatedAdKind>())}), not '{name}'");
            }
        }
        return [.. kinds];
    }
}
