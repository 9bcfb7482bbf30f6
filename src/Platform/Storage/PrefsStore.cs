using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Ringblade.Platform;

/// <summary>
/// The persistent settings store: 32-bit integers by key, kept in memory and written through to
/// one JSON file (<c>{ "key": 123 }</c>, UTF-8).
/// </summary>
/// <remarks>
/// A write goes to a temporary file in the same folder, is flushed to disk and then renamed over
/// the old file, so a crash or kill at any moment leaves either the old or the new file, never a
/// torn one. A value of the wrong type, or outside the range <see cref="Constrain"/> gives its key, costs only
/// that key: one log line, and the file as it was is copied aside once. A file that cannot be read or parsed
/// as settings at all, or is over <see cref="MaxFileBytes"/>, is moved aside and the store starts from defaults; a path that is not a regular file is left alone and the store
/// keeps its settings in memory. A failed write is logged once per run of failures, kept in memory and retried at the
/// next flush; nothing here throws into the frame loop.
/// </remarks>
public sealed class PrefsStore
{
    /// <summary>A settings file holds a few dozen keys; a larger one is not ours, and is not read whole.</summary>
    public const int MaxFileBytes = 1 << 20;

    private const string TempSuffix = ".tmp";

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private bool _dirty;
    private int _failedWrites;
    // The file as it was read, until a dropped value has had it copied aside (once per store).
    private byte[]? _asRead;
    private string? _keptAt;

    /// <summary>Opens the store of <paramref name="path"/>; a missing file means every key is at its default.</summary>
    public PrefsStore(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Load();
    }

    /// <summary>The settings file.</summary>
    public string Path { get; }

    /// <summary>
    /// True when the path names a directory, device or pipe: the store then started from defaults and never
    /// writes, so that nothing outside the settings is moved or replaced.
    /// </summary>
    public bool IsInMemoryOnly { get; private set; }

    /// <summary>Whether changes are waiting to reach the file (after a change, or while writes fail).</summary>
    public bool IsDirty => _dirty;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out int value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        ref int slot = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out bool existed);
        if (existed && slot == value)
            return;
        slot = value;
        _dirty = true;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Every stored key and value, in ordinal order of the keys.</summary>
    public KeyValuePair<string, int>[] Snapshot()
    {
        var pairs = new KeyValuePair<string, int>[_values.Count];
        int i = 0;
        foreach (KeyValuePair<string, int> pair in _values)
            pairs[i++] = pair;
        Array.Sort(pairs, (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return pairs;
    }

    /// <summary>
    /// Drops the stored value of <paramref name="key"/> when it lies outside <paramref name="min"/>..<paramref name="max"/>,
    /// with one log line, so that readers see their default instead of a value no control can show.
    /// </summary>
    public void Constrain(string key, int min, int max)
    {
        if (!_values.TryGetValue(key, out int value) || (value >= min && value <= max))
            return;
        _values.Remove(key);
        _dirty = true;
        Drop($"{OutsideText.Quote(key)} = {value.ToString(CultureInfo.InvariantCulture)} (outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)})");
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
            _dirty = true;
    }

    /// <summary>Writes the whole store now. False when the write failed (it stays pending and is retried).</summary>
    public bool Save()
    {
        _dirty = true;
        return Write();
    }

    /// <summary>End-of-frame write-through: writes only when something changed or an earlier write failed.</summary>
    public void FlushIfDirty()
    {
        if (_dirty)
            Write();
    }

    private bool Write()
    {
        if (IsInMemoryOnly)
        {
            _dirty = false;
            return false;
        }
        // One temp file per process, so two runs sharing a settings file never write into each other's.
        string temp = $"{Path}.{Environment.ProcessId}{TempSuffix}";
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialize());
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            TryDelete(temp);
            if (_failedWrites++ == 0)
                Log.Warn($"prefs: could not write {Path} ({e.Message}); the settings are kept in memory and the write is retried");
            return false;
        }
        if (_failedWrites > 0)
        {
            Log.Info($"prefs: wrote {Path} after {_failedWrites} failed attempt(s)");
            _failedWrites = 0;
        }
        _dirty = false;
        return true;
    }

    private ReadOnlySpan<byte> Serialize()
    {
        var keys = new string[_values.Count];
        _values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);
        var buffer = new ArrayBufferWriter<byte>(64 + keys.Length * 24);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (string key in keys)
                writer.WriteNumber(key, _values[key]);
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan;
    }

    private void Load()
    {
        RemoveLeftoverTempFiles();
        FileRead read = OutsideFile.Read(Path, MaxFileBytes);
        switch (read.Problem)
        {
            case FileReadProblem.Missing:
                return;
            case FileReadProblem.NotRegular:
                // Never move, replace or write a directory or device: the run keeps its settings in memory.
                IsInMemoryOnly = true;
                Log.Warn($"prefs: {Path} {read.Message}; the settings start from defaults and are kept in memory for this run");
                return;
            case FileReadProblem.TooLarge:
            case FileReadProblem.Unreadable:
                MoveAside(read.Message);
                return;
        }
        var dropped = new List<string>();
        string? problem = PrefsFile.Parse(read.Bytes, _values, dropped);
        if (problem is not null)
        {
            _values.Clear();
            MoveAside(problem);
            return;
        }
        _asRead = read.Bytes;
        foreach (string value in dropped)
            Drop(value);
        // The next write leaves out what was dropped.
        _dirty |= dropped.Count > 0;
    }

    private void Drop(string value)
    {
        Log.Warn($"prefs: {Path}: dropped {value}; the key reads as its default, the other keys are kept ({KeepAside()})");
    }

    /// <summary>Copies the file as it was read beside it, once; says where it is.</summary>
    private string KeepAside()
    {
        if (_keptAt is not null)
            return $"the file as it was is at {_keptAt}";
        if (_asRead is null)
            return "the file as it was could not be kept";
        string aside = AsidePath();
        try
        {
            using (var stream = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(_asRead);
                stream.Flush(flushToDisk: true);
            }
            _keptAt = aside;
            _asRead = null;
            return $"the file as it was is kept at {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not keep the file as it was at {aside}: {e.Message}";
        }
    }

    private void MoveAside(string problem)
    {
        string aside = AsidePath();
        try
        {
            File.Move(Path, aside);
            Log.Warn($"prefs: {Path} {problem}; moved it to {aside} and started from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"prefs: {Path} {problem}; could not move it to {aside} ({e.Message}); started from defaults");
        }
    }

    private string AsidePath()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{Path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside); n++)
            aside = $"{Path}.corrupt-{stamp}-{n}";
        return aside;
    }

    /// <summary>
    /// Deletes temp files that killed runs left behind: those whose writer (the process id in the name) is
    /// no longer running. A temp file of this process's own id is an earlier process's that had the same id,
    /// since this store has not written yet; one without an id is removed once it is old.
    /// </summary>
    private void RemoveLeftoverTempFiles()
    {
        string? folder = System.IO.Path.GetDirectoryName(Path);
        if (folder is null || !Directory.Exists(folder))
            return;
        string prefix = System.IO.Path.GetFileName(Path) + ".";
        DateTime staleBefore = DateTime.UtcNow - TimeSpan.FromMinutes(10);
        try
        {
            foreach (string temp in Directory.EnumerateFiles(folder, prefix + "*" + TempSuffix))
            {
                string name = System.IO.Path.GetFileName(temp);
                string writer = name[prefix.Length..^TempSuffix.Length];
                bool leftover = int.TryParse(writer, NumberStyles.None, CultureInfo.InvariantCulture, out int pid)
                    ? pid == Environment.ProcessId || !IsRunning(pid)
                    : File.GetLastWriteTimeUtc(temp) < staleBefore;
                if (leftover)
                    TryDelete(temp);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers cost only disk space; the store works without removing them.
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The leftover temp file is harmless: the next write replaces it.
        }
    }
}
