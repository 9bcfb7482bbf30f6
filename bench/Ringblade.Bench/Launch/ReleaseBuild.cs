using System.Diagnostics;

namespace Ringblade.Bench.Launch;

/// <summary>
/// The game's release build and the bare reference program, each made with <c>dotnet publish -c Release -o DIR</c>
/// from the repository the bench runs in, into a folder of the bench's own under the system's temporary folder.
/// </summary>
internal static class ReleaseBuild
{
    /// <summary>The published program's path, or null after one line on standard error.</summary>
    public static string? Publish(string repository, string project, string assemblyName)
    {
        string output = Path.Combine(Path.GetTempPath(), "ringblade-bench-launch", assemblyName);
        // The SDK that runs the bench (dotnet run sets DOTNET_HOST_PATH), else the one on the path.
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = repository,
        };
        foreach (string arg in new[] { "publish", Path.Combine(repository, project), "-c", "Release", "-o", output, "--nologo" })
            start.ArgumentList.Add(arg);
        try
        {
            using Process publish = Process.Start(start)!;
            Task<string> errors = publish.StandardError.ReadToEndAsync();
            string log = publish.StandardOutput.ReadToEnd();
            publish.WaitForExit();
            string program = Path.Combine(output, OperatingSystem.IsWindows() ? assemblyName + ".exe" : assemblyName);
            if (publish.ExitCode == 0 && File.Exists(program))
                return program;
            string last = (log + errors.Result).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault() ?? "";
            Console.Error.WriteLine($"bench: publishing {project} failed (exit {publish.ExitCode}): {last}");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Console.Error.WriteLine($"bench: cannot run {dotnet} to publish {project} ({e.Message})");
        }
        return null;
    }

    /// <summary>The folder holding Ringblade.sln above the bench's own, or null when the bench runs elsewhere.</summary>
    public static string? Repository()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Ringblade.sln")))
                return dir.FullName;
        }
        return null;
    }
}
