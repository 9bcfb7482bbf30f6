namespace Ringblade.Platform;

/// <summary>
/// Where the settings file lives: an explicit path (the app's <c>--prefs PATH</c>) wins over the
/// <c>RINGBLADE_PREFS</c> environment variable, which wins over the user's data folder
/// (<c>$XDG_DATA_HOME/Ringblade/prefs.json</c> or <c>~/.local/share/Ringblade/prefs.json</c> on
/// Linux, the application-data folder elsewhere). The folder is created by the first write.
/// </summary>
public static class PrefsLocation
{
    public const string EnvironmentVariable = "RINGBLADE_PREFS";

    private const string AppFolder = "Ringblade";
    private const string FileName = "prefs.json";

    /// <summary>The settings file to use, given the explicit path of the command line (or null).</summary>
    public static string Resolve(string? explicitPath) =>
        Resolve(explicitPath, Environment.GetEnvironmentVariable, OperatingSystem.IsLinux());

    /// <summary>The user's data-folder location, ignoring overrides.</summary>
    public static string DefaultPath => DefaultFor(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux());

    internal static string Resolve(string? explicitPath, Func<string, string?> environment, bool isLinux)
    {
        if (!string.IsNullOrWhiteSpace(explicitPath))
            return explicitPath;
        string? fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
            return fromEnvironment;
        return DefaultFor(environment, isLinux);
    }

    internal static string DefaultFor(Func<string, string?> environment, bool isLinux)
    {
        string dataFolder;
        if (isLinux)
        {
            string? xdg = environment("XDG_DATA_HOME");
            // The XDG rules say a relative value is invalid and must be ignored.
            dataFolder = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        else
        {
            dataFolder = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        }
        return Path.Combine(dataFolder, AppFolder, FileName);
    }
}
