using KBZType;

namespace KBZAdManager;

/// <summary>What a placement preview runs: the kit on one channel's assets, a script and a device.</summary>
public sealed class KBZPreviewOptions
{
    public const string DefaultSceneName = "Game";

    public required Channel Channel { get; init; }

    public required InputScript Script { get; init; }

    /// <summary>A recording device (nothing answers) or a simulated Android device (ads answer and close).</summary>
    public required NativeDevice Device { get; init; }

    /// <summary>Folder of data assets; the shipped resources when null.</summary>
    public string? AssetsRoot { get; init; }

    /// <summary>Name of the empty scene the kit runs in: scene banners of this name are shown.</summary>
    public string SceneName { get; init; } = DefaultSceneName;

    /// <summary>Real seconds to run; null: see <see cref="KBZPlacementPreview.DefaultLength"/>.</summary>
    public double? Seconds { get; init; }
}
