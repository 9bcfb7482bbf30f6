using System.Diagnostics;

namespace Ringblade.Platform.Tests.Smoke;

/// <summary>Starts the built app as a process with a window: on the display, or under Xvfb when there is none.</summary>
internal static class WindowRun
{
    private const string XvfbRun = "/usr/bin/xvfb-run";

    /// <summary>
    /// Looks only at whether a variable is set, not at whether a display answers. Systems other
    /// than Linux count as having one.
    /// </summary>
    private static bool HasDisplay =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static bool CanOpenWindow => HasDisplay || File.Exists(XvfbRun);

    /// <summary>The app built beside this test project, in the same configuration.</summary>
    public static string AppPath()
    {
        // The tests run from bin/<configuration>/<framework>, so the last two folder names are
        // reused to find the app's matching build.
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        string configuration = here.Parent!.Name;
        DirectoryInfo? root = here;
        // Climbs until the folder with the solution file; running out of parents leaves null and
        // fails the assertion below.
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Ringblade.sln")))
            root = root.Parent;
        Assert.NotNull(root);
        return Path.Combine(root.FullName, "src", "App", "bin", configuration, here.Name, "Ringblade.App.dll");
    }

    public static (int ExitCode, string Output) Start(TimeSpan timeout, params string[] appArguments)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true };
        if (HasDisplay)
        {
            start.FileName = "dotnet";
        }
        else
        {
            return UnderXvfb(timeout, appArguments);
        }
        return Run(start, timeout, appArguments);
    }

    // xvfb-run -a picks the first display without a lock file, so two servers started at nearly the same moment
    // (another run on the machine, or the previous row's server still going away) can pick the same one and the
    // app finds no display. Such a start is tried again on a display of its own; a real fault fails every time.
    private static (int ExitCode, string Output) UnderXvfb(TimeSpan timeout, string[] appArguments)
    {
        (int ExitCode, string Output) result = default;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            var start = new ProcessStartInfo { FileName = XvfbRun, RedirectStandardOutput = true, RedirectStandardError = true };
            string display = attempt == 0 ? "-a" : "--server-num=" + Random.Shared.Next(200, 60000);
            foreach (string a in new[] { display, "-s", "-screen 0 1280x720x24", "dotnet" })
                start.ArgumentList.Add(a);
            result = Run(start, timeout, appArguments);
            if (!result.Output.Contains("Failed to open display", StringComparison.Ordinal))
                break;
        }
        return result;
    }

    /// <summary>Starts the app directly, with <paramref name="environment"/> changed (a null value removes the variable).</summary>
    public static (int ExitCode, string Output) StartWith(IReadOnlyDictionary<string, string?> environment, TimeSpan timeout,
        params string[] appArguments)
    {
        var start = new ProcessStartInfo { FileName = "dotnet", RedirectStandardOutput = true, RedirectStandardError = true };
        foreach ((string name, string? value) in environment)
        {
            if (value == null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }
        return Run(start, timeout, appArguments);
    }

    private static (int ExitCode, string Output) Run(ProcessStartInfo start, TimeSpan timeout, string[] appArguments)
    {
        start.ArgumentList.Add(AppPath());
        foreach (string a in appArguments)
            start.ArgumentList.Add(a);
        using Process process = Process.Start(start)!;
        // Both streams are read while the app runs. If one pipe filled up unread, the app would
        // block and the wait would end in a timeout.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // Under xvfb-run the app is a descendant of the started process, so the whole tree has
            // to go.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the app did not finish within {timeout.TotalSeconds} s");
        }
        return (process.ExitCode, output.Result + errors.Result);
    }
}
