using System.CommandLine;
using System.CommandLine.Parsing;

namespace Ringblade.App;

/// <summary>
/// The files a run writes (recording, trace, settings, screenshots, audio capture) must differ: two writers on one file
/// lose one of them, and a recording over the settings file destroys the settings.
/// </summary>
internal static class OutputPaths
{
    /// <summary>The first two options that name one file, as an error line; null when all differ.</summary>
    public static string? SameFileTwice(CommandResult result)
    {
        var named = new List<(string Option, string Path)>(5);
        Add(named, AppCommandLine.Record.Name, result.GetValue(AppCommandLine.Record)?.FullName);
        Add(named, AppCommandLine.Trace.Name, result.GetValue(AppCommandLine.Trace)?.FullName);
        foreach (FileInfo shot in result.GetValue(WindowOptions.Screenshot) ?? [])
            Add(named, WindowOptions.Screenshot.Name, shot.FullName);
        Add(named, WindowOptions.AudioCapture.Name, result.GetValue(WindowOptions.AudioCapture)?.FullName);
        // The settings file is written even when --prefs is left out: RINGBLADE_PREFS or the data folder's.
        Add(named, AppCommandLine.Prefs.Name, PrefsLocation.Resolve(result.GetValue(AppCommandLine.Prefs)));
        for (int i = 0; i < named.Count; i++)
        {
            for (int j = i + 1; j < named.Count; j++)
            {
                if (string.Equals(named[i].Path, named[j].Path, StringComparison.Ordinal))
                {
                    string prefsNote = named[j].Option == AppCommandLine.Prefs.Name && result.GetResult(AppCommandLine.Prefs) == null
                        ? " (the settings file, from RINGBLADE_PREFS or the data folder)"
                        : "";
                    return $"{named[i].Option} and {named[j].Option}{prefsNote} name the same file {OutsideText.Quote(named[i].Path, '\'')}; give each its own";
                }
            }
        }
        return null;
    }

    private static void Add(List<(string, string)> named, string option, string? path)
    {
        if (path != null)
            named.Add((option, Canonical(path)));
    }

    /// <summary>The full path, through a symbolic link at the end when there is one.</summary>
    private static string Canonical(string path)
    {
        string full = Path.GetFullPath(path);
        try
        {
            if (new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true) is { } target)
                return Path.GetFullPath(target.FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A link that cannot be followed is compared by its own path.
        }
        return full;
    }
}
