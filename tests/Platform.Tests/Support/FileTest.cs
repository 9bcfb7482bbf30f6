namespace Ringblade.Platform.Tests;

/// <summary>Base of tests that work on files: a fresh temp folder and the log lines written meanwhile.</summary>
public abstract class FileTest : IDisposable
{
    private readonly LogCapture _log = new();

    protected TempFolder Folder { get; } = new();

    protected IReadOnlyList<string> LogLines => _log.Lines;

    public virtual void Dispose()
    {
        _log.Dispose();
        Folder.Dispose();
        GC.SuppressFinalize(this);
    }
}
