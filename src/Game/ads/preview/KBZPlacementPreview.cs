using System.Globalization;

namespace KBZAdManager;

/// <summary>
/// Runs the ad kit alone, headless, on a script of requests: the game's start-up hooks, one empty
/// scene (so no game request interferes and scene banners behave as in the game), the chosen
/// channel, assets and device. Returns the timeline of every request and every action that ran.
/// </summary>
public static class KBZPlacementPreview
{
    /// <summary>Real seconds added after everything the preview waits for, so the last answers arrive.</summary>
    public const double Margin = 1;

    public static KBZPreviewResult Run(KBZPreviewOptions options)
    {
        bool echo = Log.EchoToConsole;
        Log.EchoToConsole = false; // the timeline is the output
        try
        {
            using var timeline = new KBZPreviewTimeline(options.Device);
            using var runtime = new HeadlessRuntime(new RuntimeOptions
            {
                Scenes = [new SceneDefinition(options.SceneName, _ => timeline.Follow(Runtime.Current!))],
                HookAssemblies = [typeof(KBZInit).Assembly],
                Device = options.Device,
                AssetsRoot = options.AssetsRoot,
                Script = options.Script,
                Services = [new KBZChannelOverride(options.Channel)],
            });
            // The preview shows the kit at work: where its settings ask for consent, it runs as if the player agreed.
            if (timeline.Manager is { consentState: KBZType.KBZConsentState.Asking } manager)
                manager.SetAdsConsent(true);
            double seconds = options.Seconds ?? DefaultLength(options.Script, timeline.Manager, options.Device);
            runtime.RunSeconds(seconds);
            return new KBZPreviewResult(options.Channel, options.SceneName, Describe(options.Device),
                runtime.Clock.UnscaledTimeSinceStartPrecise, [.. timeline.Entries]);
        }
        finally
        {
            Log.EchoToConsole = echo;
        }
    }

    /// <summary>
    /// Until the script's last line, plus the longest delay of the channel's placements (a request
    /// made last can still fire), plus the longest a simulated ad stays up (ready delay, rewarded
    /// countdown or an interstitial's close delay, auto-close), plus <see cref="Margin"/>. Time scale 0 or a pause can hold a delay
    /// longer; <see cref="KBZPreviewOptions.Seconds"/> looks further.
    /// </summary>
    public static double DefaultLength(InputScript script, KBZLumoAdManager? manager, NativeDevice device)
    {
        double last = script.Commands.Count > 0 ? script.Commands[^1].Time : 0;
        return last + LongestDelay(manager) + LongestAd(device) + Margin;
    }

    private static float LongestDelay(KBZLumoAdManager? manager)
    {
        float longest = 0;
        if (manager == null)
            return longest;
        foreach (var record in manager.showAdList)
        {
            if (record.isDealyTime)
                longest = Math.Max(longest, record.delayTime);
        }
        return longest;
    }

    private static float LongestAd(NativeDevice device) =>
        device is SimulatedAndroidDevice simulated
            ? simulated.Options.ReadyDelay + Math.Max(simulated.Options.RewardCountdown, simulated.Options.CloseDelay) + (simulated.Options.AutoCloseAfter ?? 0)
            : 0;

    private static string Describe(NativeDevice device) => device switch
    {
        SimulatedAndroidDevice { Options.AutoCloseAfter: float after } =>
            $"simulated device: ads close {after.ToString(CultureInfo.InvariantCulture)} s after they can be closed",
        SimulatedAndroidDevice => "simulated device: ads close only when pressed",
        RecordingDevice => "recording device: nothing answers",
        _ => device.GetType().Name,
    };
}
