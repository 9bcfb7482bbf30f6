namespace Ringblade.Game.Tests.Golden;

/// <summary>
/// Renders the whole golden table once: each run is the built app in a window of its own (under Xvfb where
/// there is no display), a few at a time, each taking its pictures in turn into a scratch folder.
/// </summary>
public sealed class GoldenRenders : IDisposable
{
    private const int AtOnce = 6;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    private readonly Dictionary<string, string> _failures = new();

    public GoldenRenders()
    {
        Folder = Directory.CreateTempSubdirectory("ringblade-golden-").FullName;
        if (SkipReason != null)
            return;
        Parallel.ForEach(GoldenTable.Runs, new ParallelOptions { MaxDegreeOfParallelism = AtOnce }, run =>
        {
            string? failure = Render(run);
            if (failure != null)
            {
                lock (_failures)
                    _failures[run.Name + "-" + run.Orientation] = failure;
            }
        });
    }

    /// <summary>Where the pictures were written.</summary>
    public string Folder { get; }

    /// <summary>Why nothing can be rendered here, or null.</summary>
    public static string? SkipReason =>
        App.FactWithWindowAttribute.HasDisplay || File.Exists(App.FactWithWindowAttribute.XvfbRun) ? null : "no display can open: no DISPLAY and no xvfb-run (.ci/run installs Xvfb)";

    /// <summary>What went wrong with the run that takes <paramref name="run"/>'s pictures, or null.</summary>
    public string? FailureOf(GoldenRun run) => _failures.GetValueOrDefault(run.Name + "-" + run.Orientation);

    private string? Render(GoldenRun run)
    {
        string script = Path.Combine(Folder, $"{run.Name}-{run.Orientation}.txt");
        var args = new List<string>(run.Options)
        {
            "--prefs", Path.Combine(Folder, $"{run.Name}-{run.Orientation}-prefs.json"),
            "--width", run.Width.ToString(), "--height", run.Height.ToString(), "--fixed-step",
        };
        if (run.Script.Length > 0)
        {
            File.WriteAllText(script, run.Script + "\n");
            args.AddRange(["--script", script]);
        }
        foreach (GoldenShot shot in run.Shots)
            args.AddRange(["--screenshot", Path.Combine(Folder, run.FileOf(shot)), "--after", shot.After.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        (int exit, string output) = WindowApp.Run(AppPath(), args, "1600x1600x24", Timeout);
        return exit == 0 ? null : $"exit code {exit}: {output.Trim()}";
    }

    /// <summary>The app built beside this test project, in the same configuration.</summary>
    public static string AppPath()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        return Path.Combine(RepoRoot(), "src", "App", "bin", here.Parent!.Name, here.Name, "Ringblade.App.dll");
    }

    public static string RepoRoot()
    {
        DirectoryInfo? root = new(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Ringblade.sln")))
            root = root.Parent;
        return root?.FullName ?? throw new InvalidOperationException("the repository's Ringblade.sln is not above the test folder");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
