/*
 * Holds the parsed ad options of a run and builds from them the two things a runtime needs: the
 * device and the start-up services. CreateDevice picks the device class by name, and Services
 * passes on a channel override if one was asked for.
 */
using KBZAdManager;

namespace Ringblade.App;

/// <summary>What the command line asked of the ad kit and the device for a run.</summary>
internal sealed record AdKitSettings
{
    public KBZType.Channel? Channel { get; init; }
    public string DeviceName { get; init; } = "desktop";
    public string? Language { get; init; }
    public IReadOnlyList<SimulatedAdKind> FailKinds { get; init; } = [];
    public float ReadyDelay { get; init; }
    public float? AutoClose { get; init; }

    /// <summary>
    /// Makes a new device on each call, so whoever wants to observe the run must share one result.
    /// Names without a case fall to the desktop device.
    /// </summary>
    public NativeDevice CreateDevice()
    {
        NativeDevice device = DeviceName switch
        {
            "simulated" => new SimulatedAndroidDevice(new SimulatedAdOptions
            {
                FailKinds = [.. FailKinds],
                ReadyDelay = ReadyDelay,
                AutoCloseAfter = AutoClose,
                SystemLanguage = Language ?? "English",
            }),
            "recording" => new RecordingDevice(),
            _ => new DesktopDevice(),
        };
        // Without --language the device keeps its own language, which is "English" for the
        // simulated one.
        if (Language != null)
            device.SystemLanguage = Language;
        return device;
    }

    /// <summary>Runtime services the kit reads at start-up.</summary>
    public IReadOnlyList<object> Services() => Channel is { } channel ? [new KBZChannelOverride(channel)] : [];
}
