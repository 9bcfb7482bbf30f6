namespace Ringblade.Platform;

/// <summary>How the simulated ad SDK behaves: for tests, QA runs and the command line.</summary>
public sealed class SimulatedAdOptions
{
    /// <summary>Kinds whose every show is answered with "onAdFailed" (a failing rewarded video never reports ready).</summary>
    public HashSet<SimulatedAdKind> FailKinds { get; init; } = new();

    /// <summary>Real seconds between a rewarded slot's init (or the close of its video) and its "onAdReady".</summary>
    public float ReadyDelay { get; init; }

    /// <summary>Real seconds after an ad can be closed until it closes by itself; null: only a press closes it.</summary>
    public float? AutoCloseAfter { get; init; }

    /// <summary>Real seconds a rewarded video plays before it reports completion and offers its close button.</summary>
    public float RewardCountdown { get; init; } = 5f;

    /// <summary>Real seconds before an interstitial's or a full-screen video's close button appears.</summary>
    public float CloseDelay { get; init; } = 2f;

    /// <summary>Real seconds a full-screen video's picture plays (its progress bar's length).</summary>
    public float FullVideoSeconds { get; init; } = 15f;

    /// <summary>The system language the device reports.</summary>
    public string SystemLanguage { get; init; } = "English";

    /// <summary>The kind named <paramref name="name"/> (case ignored: "reward", "RewardVideo", "nativebanner"...).</summary>
    public static bool TryParseKind(string name, out SimulatedAdKind kind)
    {
        if (name.Equals("reward", StringComparison.OrdinalIgnoreCase) || name.Equals("video", StringComparison.OrdinalIgnoreCase))
        {
            kind = SimulatedAdKind.RewardVideo;
            return true;
        }
        return Enum.TryParse(name, ignoreCase: true, out kind) && Enum.IsDefined(kind);
    }
}
