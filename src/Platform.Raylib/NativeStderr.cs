using System.Runtime.InteropServices;

namespace Ringblade.Platform.Raylib;

/// <summary>
/// Silences the process's native standard error for a while: the sound library's probing of absent
/// devices prints dozens of lines there, where one line of our own says all that matters.
/// </summary>
internal static partial class NativeStderr
{
    private const int StderrFd = 2;
    private const int WriteOnly = 1;

    public static IDisposable Silence()
    {
        if (!OperatingSystem.IsLinux())
            return new Restore(-1);
        try
        {
            int saved = Dup(StderrFd);
            int devNull = Open("/dev/null", WriteOnly);
            if (saved < 0 || devNull < 0)
                return new Restore(saved);
            Dup2(devNull, StderrFd);
            Close(devNull);
            return new Restore(saved);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new Restore(-1);
        }
    }

    private sealed class Restore(int saved) : IDisposable
    {
        public void Dispose()
        {
            if (saved < 0)
                return;
            Dup2(saved, StderrFd);
            Close(saved);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);
}
