namespace KBZAdManager;

/// <summary>The lines of one asset check: problems, then warnings, then the summary.</summary>
internal sealed class KBZAdsCheckReport
{
    public List<string> Problems { get; } = new();

    public List<string> Warnings { get; } = new();

    public void Problem(string text) => Problems.Add(text);

    public void Warning(string text) => Warnings.Add(text);

    /// <summary>A skipped file is a problem; a member the loader could not use, or gave twice, a warning.</summary>
    public void Add(AssetProblem problem)
    {
        if (problem.Skipped)
            Problem(problem.ToString());
        else
            Warning(problem.ToString());
    }

    public void Print(TextWriter output, string subject)
    {
        foreach (string line in Problems)
            output.WriteLine("problem: " + line);
        foreach (string line in Warnings)
            output.WriteLine("warning: " + line);
        output.WriteLine($"{subject}, {Count(Problems.Count, "problem")}, {Count(Warnings.Count, "warning")}");
    }

    /// <summary>"1 file", "3 files".</summary>
    public static string Count(int count, string noun) => count == 1 ? $"1 {noun}" : $"{count} {noun}s";
}
