using System.Diagnostics;
using Ringblade.Game.Tests.App;

namespace Ringblade.Game.Tests;

/// <summary>
/// The built app in a window of its own: on the display, else under Xvfb on a server of its own. Two servers
/// started at once may pick the same display, so a start that could not open one is tried again on another.
/// </summary>
internal static class WindowApp
{
    private const int Attempts = 5;

    /// <summary>Runs <paramref name="app"/> with <paramref name="args"/> on an Xvfb screen of <paramref name="screen"/> ("WxHxD").</summary>
    public static (int Exit, string Output) Run(string app, IReadOnlyList<string> args, string screen, TimeSpan timeout)
    {
        (int Exit, string Output) result = default;
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            result = Start(app, args, screen, timeout);
            if (FactWithWindowAttribute.HasDisplay || !NoDisplay(result.Output))
                break;
            Thread.Sleep(200 + Random.Shared.Next(800));
        }
        return result;
    }

    private static bool NoDisplay(string output) =>
        output.Contains("Failed to open display", StringComparison.Ordinal) || output.Contains("no display", StringComparison.Ordinal);

    private static (int Exit, string Output) Start(string app, IReadOnlyList<string> args, string screen, TimeSpan timeout)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true };
        if (FactWithWindowAttribute.HasDisplay)
        {
            start.FileName = "dotnet";
        }
        else
        {
            start.FileName = FactWithWindowAttribute.XvfbRun;
            foreach (string a in new[] { "--server-num=" + Random.Shared.Next(300, 60000), "-s", "-screen 0 " + screen, "dotnet" })
                start.ArgumentList.Add(a);
        }
        start.ArgumentList.Add(app);
        foreach (string a in args)
            start.ArgumentList.Add(a);
        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            return (-1, $"did not finish within {timeout.TotalSeconds} s");
        }
        return (process.ExitCode, output.Result + errors.Result);
    }
}
