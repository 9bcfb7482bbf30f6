/*
 * Builds one command's set of ad kit options and converts what was parsed into an AdKitSettings.
 * The constructor makes the options that depend on the command (channel text, device list,
 * auto-close default), while the rest are the same for each set. AddTo and Read must be called on
 * the same instance, because values are looked up by option object. Bad input becomes a parse
 * error in the custom parsers and validators, so Read itself checks nothing.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Ringblade.App;

/// <summary>
/// The ad kit's and the device's options of a command: channel, device, language, simulated SDK
/// behaviour. Each command makes its own set (a run offers every device, the preview two).
/// </summary>
internal sealed class AdKitOptions
{
    /// <summary>
    /// Order matters: the first name is the default device. The validator accepts only names from
    /// this array.
    /// </summary>
    private readonly string[] _deviceNames;

    public AdKitOptions(string[] deviceNames, float? defaultAutoClose = null, string channelDescription = RunChannelDescription)
    {
        _deviceNames = deviceNames;
        Channel = new("--channel") { Description = channelDescription, CustomParser = ParseChannel };
        DeviceName = new("--device")
        {
            Description = DeviceDescription(deviceNames),
            DefaultValueFactory = _ => deviceNames[0],
        };
        // The default differs by command: null leaves the option unset, so Read yields a null
        // AutoClose, while a number such as 2 applies even when the option is not written.
        SimAutoClose = new("--sim-auto-close")
        {
            Description = "Simulated SDK: close every ad by itself this many seconds after it can be closed"
                + (defaultAutoClose is float after ? $" (default {after})." : "."),
            CustomParser = r => AppCommandLine.ParseSeconds(r, zeroAllowed: true),
            DefaultValueFactory = _ => defaultAutoClose,
        };
        // Language is set by its property initializer, which runs before the constructor body, so
        // the validator can be attached here. It stops a blank name from reaching the device
        // settings.
        Language.Validators.Add(r =>
        {
            if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string?>()))
                r.AddError("--language takes a language name, e.g. English or ChineseSimplified");
        });
        DeviceName.Validators.Add(r =>
        {
            // The comparison is case-sensitive, unlike the one for channels: "Simulated" is
            // refused where "simulated" is accepted.
            string value = r.GetValueOrDefault<string>() ?? "";
            if (!_deviceNames.Contains(value))
                r.AddError($"--device takes {string.Join(", ", _deviceNames)}, not {OutsideText.Quote(value, '\'')}");
        });
    }

    /// <summary>
    /// Has to stay a const, because it is the default value of a constructor parameter.
    /// </summary>
    public const string RunChannelDescription =
        "Ad channel for this run: NONE, OPPO, VIVO, XIAOMI, HUAWEI, TOPON, P_233 or P_4399 (default: the settings asset's).";

    public Option<KBZType.Channel?> Channel { get; }

    public Option<string> DeviceName { get; }

    public Option<string?> Language { get; } = new("--language") { Description = "System language the device reports, e.g. English or ChineseSimplified." };

    /// <summary>
    /// Kinds may be separated by spaces, by commas or by repeating the option: the setting below
    /// allows several tokens, and ParseKinds splits each token at its commas.
    /// </summary>
    public Option<SimulatedAdKind[]> SimFail { get; } = new("--sim-fail")
    {
        Description = "Simulated SDK: answer every show of these kinds with a failure (Banner, Interstitial, RewardVideo, NativeBanner, NativeInterstitial, NativePatch, Icon, FullVideo).",
        AllowMultipleArgumentsPerToken = true,
        CustomParser = ParseKinds,
    };

    public Option<double?> SimReadyDelay { get; } = new("--sim-ready-delay")
    {
        Description = "Simulated SDK: seconds before a rewarded slot reports ready.",
        CustomParser = r => AppCommandLine.ParseSeconds(r, zeroAllowed: true),
    };

    public Option<double?> SimAutoClose { get; }

    public void AddTo(Command command)
    {
        foreach (Option option in new Option[] { Channel, DeviceName, Language, SimFail, SimReadyDelay, SimAutoClose })
            command.Options.Add(option);
    }

    /// <summary>
    /// A missing ready delay becomes 0, but a missing auto-close stays null. The two must not be
    /// merged: 0 asks for ads to close as soon as they can be closed, null asks for no automatic
    /// closing.
    /// </summary>
    public AdKitSettings Read(ParseResult parse) => new()
    {
        Channel = parse.GetValue(Channel),
        DeviceName = parse.GetValue(DeviceName) ?? "desktop",
        Language = parse.GetValue(Language),
        FailKinds = parse.GetValue(SimFail) ?? [],
        ReadyDelay = (float)(parse.GetValue(SimReadyDelay) ?? 0),
        AutoClose = parse.GetValue(SimAutoClose) is double seconds ? (float)seconds : null,
    };

    /// <summary>
    /// Takes the default from names[0], as the option's default factory does, so help and behaviour
    /// agree. A name without a case here is listed as it is.
    /// </summary>
    private static string DeviceDescription(string[] names) => string.Join(", ", names.Select(name => name switch
    {
        "desktop" => "desktop",
        "simulated" => "simulated (an Android device with a simulated ad SDK)",
        "recording" => "recording (records native calls, nothing answers)",
        _ => name,
    })) + $"; default {names[0]}.";

    /// <summary>
    /// A channel by its name, case ignored. Only the names themselves: they are the placement folders' and the
    /// settings asset's spelling, so a bare "233" or "4399" (or an enum number) is refused rather than guessed.
    /// </summary>
    public static bool TryParseChannel(string text, out KBZType.Channel channel) =>
        Enum.TryParse(text, ignoreCase: true, out channel) && Enum.IsDefined(channel)
            && !int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out _);

    public static KBZType.Channel? ParseChannel(ArgumentResult result)
    {
        // With no token the text matches no channel and ends in the error below. Null is returned
        // only together with an error, which a command that requires the channel relies on.
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (TryParseChannel(text, out KBZType.Channel channel))
            return channel;
        result.AddError($"--channel takes one of {string.Join(", ", Enum.GetNames<KBZType.Channel>())}, not {OutsideText.Quote(text, '\'')}");
        return null;
    }

    private static SimulatedAdKind[] ParseKinds(ArgumentResult result)
    {
        var kinds = new List<SimulatedAdKind>();
        foreach (Token token in result.Tokens)
        {
            // "Banner, Icon" in one token gives two kinds, and empty pieces are dropped. An
            // unknown name adds an error without ending the loop, so later names are still
            // checked.
            foreach (string name in token.Value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (SimulatedAdOptions.TryParseKind(name, out SimulatedAdKind kind))
                    kinds.Add(kind);
                else
                    result.AddError($"--sim-fail takes ad kinds ({string.Join(", ", Enum.GetNames<SimulatedAdKind>())}), not {OutsideText.Quote(name, '\'')}");
            }
        }
        return [.. kinds];
    }
}
