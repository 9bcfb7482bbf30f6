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
/// torn one. A file that cannot be read or parsed is moved aside and the store starts from
/// defaults. A failed write is logged once per run of failures, kept in memory and retried at the
/// next flush; nothing here throws into the frame loop.
/// </remarks>
public sealed class PrefsStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private bool _dirty;
    private int _failedWrites;

    /// <summary>Opens the store of <paramref name="path"/>; a missing file means every key is at its default.</summary>
    public PrefsStore(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Load();
    }

    /// <summary>The settings file.</summary>
    public string Path { get; }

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
        // One temp file per process, so two runs sharing a settings file never write into each other's.
        string temp = $"{Path}.{Environment.ProcessId}.tmp";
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
                Log.Info($"prefs: could not write {Path} ({e.Message}); the settings are kept in memory and the write is retried");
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
        RemoveStaleTempFiles();
        byte[] bytes;
        try
        {
            if (!File.Exists(Path))
                return;
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside($"cannot be read ({e.Message})");
            return;
        }
        string? problem = PrefsFile.Parse(bytes, _values);
        if (problem is null)
            return;
        _values.Clear();
        MoveAside(problem);
    }

    private void MoveAside(string problem)
    {
        string aside = AsidePath();
        try
        {
            File.Move(Path, aside);
            Log.Info($"prefs: {Path} {problem}; moved it to {aside} and started from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"prefs: {Path} {problem}; could not move it to {aside} ({e.Message}); started from defaults");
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

    /// <summary>Deletes temp files that killed runs left behind; a recent one may belong to a live run.</summary>
    private void RemoveStaleTempFiles()
    {
        string? folder = System.IO.Path.GetDirectoryName(Path);
        if (folder is null || !Directory.Exists(folder))
            return;
        DateTime staleBefore = DateTime.UtcNow - TimeSpan.FromMinutes(10);
        try
        {
            foreach (string temp in Directory.EnumerateFiles(folder, System.IO.Path.GetFileName(Path) + ".*.tmp"))
            {
                if (File.GetLastWriteTimeUtc(temp) < staleBefore)
                    TryDelete(temp);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers cost only disk space; the store works without removing them.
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
