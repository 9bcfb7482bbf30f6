namespace Ringblade.Platform;

public partial class Runtime
{
    public static Runtime? Current { get; internal set; }

    private readonly List<string> _logLines = new();

    public IReadOnlyList<string> LogLines => _logLines;

    internal void RecordLogLine(string line) => _logLines.Add(line);
}
