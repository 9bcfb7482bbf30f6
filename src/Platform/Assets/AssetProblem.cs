namespace Ringblade.Platform;

/// <summary>
/// A problem found in a data-asset file. <paramref name="Line"/> is 1-based, 0 when the problem is
/// the whole file (it cannot be read). When <paramref name="Skipped"/> is true the file was not loaded;
/// otherwise it is a warning (an unknown member, a reference to a missing resource) and the asset loaded.
/// </summary>
public sealed record AssetProblem(string Path, int Line, string Message, bool Skipped = true)
{
    /// <summary>The log line: <c>asset PATH line N: PROBLEM</c>.</summary>
    public override string ToString() => Line > 0 ? $"asset {Path} line {Line}: {Message}" : $"asset {Path}: {Message}";
}
