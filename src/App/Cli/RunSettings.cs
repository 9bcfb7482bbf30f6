namespace Ringblade.App;

/// <summary>What the command line asked of a run.</summary>
internal sealed record RunSettings
{
    public bool Headless { get; init; }
    public double? Seconds { get; init; }
    public string? ScriptPath { get; init; }
    public string? TracePath { get; init; }
    public int? Seed { get; init; }
    public string? PrefsPath { get; init; }
    public string? AssetsRoot { get; init; }
    public int SceneIndex { get; init; }

    /// <summary>The level stored as "Last Level" before the first scene, when given.</summary>
    public int? Level { get; init; }
    /// <summary>How the player bot plays, when <c>--autoplay</c> asked for it.</summary>
    public AutoplayOptions? Autoplay { get; init; }
    public AdKitSettings AdKit { get; init; } = new();

    /// <summary>Where to write the player's input as an input script (<c>--record</c>).</summary>
    public string? RecordPath { get; init; }

    /// <summary>Start with the kit inspector open.</summary>
    public bool Inspector { get; init; }

    /// <summary>Echo the system's own log lines on the console, not only warnings (<c>--verbose</c>).</summary>
    public bool Verbose { get; init; }
    public WindowSettings Window { get; init; } = new();
}
