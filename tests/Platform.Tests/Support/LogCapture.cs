namespace Ringblade.Platform.Tests;

/// <summary>Collects the log lines written while it is alive, without echoing them on the console.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<string> _lines = new();
    private readonly bool _echo;

    public LogCapture()
    {
        _echo = Log.EchoToConsole;
        Log.EchoToConsole = false;
        Log.Lines += _lines.Add;
    }

    public IReadOnlyList<string> Lines => _lines;

    public void Dispose()
    {
        Log.Lines -= _lines.Add;
        Log.EchoToConsole = _echo;
    }
}
