using System.Runtime.InteropServices;

namespace Ringblade.Platform;

/// <summary>
/// Reads files whose path comes from outside (the command line, the environment, the user's data folder):
/// regular files only, up to a size, so that a device never runs the process out of memory, a pipe never
/// blocks it and a directory is named as one.
/// </summary>
public static partial class OutsideFile
{
    /// <summary>The whole file, or why not: missing, not a regular file, over <paramref name="maxBytes"/>, or unreadable.</summary>
    public static FileRead Read(string path, int maxBytes)
    {
        if (Directory.Exists(path))
            return new FileRead(null, FileReadProblem.NotRegular, "is a directory");
        if (!File.Exists(path))
            return new FileRead(null, FileReadProblem.Missing, "does not exist");
        if (KindOf(path) is string kind)
            return new FileRead(null, FileReadProblem.NotRegular, $"is {kind}, not a regular file");
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1);
            return ReadUpTo(stream, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FileRead(null, FileReadProblem.Unreadable, $"cannot be read ({e.Message})");
        }
    }

    /// <summary>A size for messages: "1 MB", "64 KB", "12 bytes".</summary>
    public static string Size(long bytes) => bytes switch
    {
        >= 1 << 20 when bytes % (1 << 20) == 0 => $"{bytes >> 20} MB",
        >= 1 << 10 when bytes % (1 << 10) == 0 => $"{bytes >> 10} KB",
        _ => $"{bytes} bytes",
    };

    private static FileRead ReadUpTo(FileStream stream, int maxBytes)
    {
        // One byte more than allowed tells a file at the limit from a larger one without reading the rest.
        long known = stream.CanSeek ? stream.Length : 0;
        var buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(known + 1, 4096))];
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (filled > maxBytes)
                    return new FileRead(null, FileReadProblem.TooLarge, $"is larger than {Size(maxBytes)}");
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
            int read = stream.Read(buffer, filled, buffer.Length - filled);
            if (read == 0)
                break;
            filled += read;
        }
        if (filled > maxBytes)
            return new FileRead(null, FileReadProblem.TooLarge, $"is larger than {Size(maxBytes)}");
        Array.Resize(ref buffer, filled);
        return new FileRead(buffer, FileReadProblem.None, "");
    }

    /// <summary>What a path that exists but is no regular file is ("a pipe"), or null for a regular file or where unknown.</summary>
    private static string? KindOf(string path)
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            return KindOfMode(LinuxFileType(path));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static string? KindOfMode(int type) => type switch
    {
        -1 or 0x8000 => null,
        0x4000 => "a directory",
        0x1000 => "a pipe",
        0x2000 => "a character device",
        0x6000 => "a block device",
        0xC000 => "a socket",
        _ => "a special file",
    };

    // statx has the same record layout on every Linux architecture, unlike stat.
    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 1;
    private const int StatxModeOffset = 28;

    /// <summary>The S_IFMT bits of the file a path names (links followed), or -1 when statx fails.</summary>
    private static unsafe int LinuxFileType(string path)
    {
        byte* record = stackalloc byte[256];
        if (Statx(AtCurrentDirectory, path, 0, StatxType, record) != 0)
            return -1;
        return *(ushort*)(record + StatxModeOffset) & 0xF000;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int directory, string path, int flags, uint mask, byte* record);
}
