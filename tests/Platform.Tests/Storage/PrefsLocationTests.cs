/*
 * Checks the order in which the preferences path is chosen: explicit path, then environment
 * variable, then the platform's data folder.
 */
namespace Ringblade.Platform.Tests.Storage;

public sealed class PrefsLocationTests
{
    private static readonly string Home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    private static readonly string AppData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);

    /// <summary>
    /// Empty strings count as unset, a relative XDG_DATA_HOME is passed over for the default under
    /// the home folder, and off Linux even an absolute one has no effect.
    /// </summary>
    [Theory]
    [InlineData("/x/cli.json", "/x/env.json", "/xdg", true, "/x/cli.json")]
    [InlineData(null, "/x/env.json", "/xdg", true, "/x/env.json")]
    [InlineData("", "", "/xdg", true, "/xdg/Ringblade/prefs.json")]
    [InlineData(null, null, null, true, "~/.local/share/Ringblade/prefs.json")]
    [InlineData(null, null, "relative/xdg", true, "~/.local/share/Ringblade/prefs.json")]
    [InlineData(null, null, "/xdg", false, "%appdata%/Ringblade/prefs.json")]
    public void AnExplicitPathBeatsTheEnvironmentWhichBeatsTheDataFolder(
        string? explicitPath, string? environmentPath, string? xdg, bool isLinux, string expected)
    {
        var environment = new Dictionary<string, string?> { ["RINGBLADE_PREFS"] = environmentPath, ["XDG_DATA_HOME"] = xdg };

        // Variables are looked up through a delegate, so the cases neither read nor change the
        // real environment.
        string resolved = PrefsLocation.Resolve(explicitPath, name => environment.GetValueOrDefault(name), isLinux);

        Assert.Equal(expected.Replace("~", Home).Replace("%appdata%", AppData), resolved.Replace('\\', '/'));
    }
}
