using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Ringblade.Platform;

/// <summary>
/// Writes a stream of interleaved float samples to a 32-bit float WAV file (peaks over full scale stay visible).
/// <see cref="Write"/> is made for the audio thread: it only copies into a ring buffer made up front, and a
/// thread of the capture's own drains the ring to the file in blocks, so neither the audio thread nor the game's
/// frame waits for the disk or allocates. The header is brought up to date after every block, so a run that is
/// killed still leaves a readable file. One writer and one drain; <see cref="Write"/> may run on any one thread.
/// </summary>
public sealed class AudioCapture : IDisposable
{
    private const int HeaderBytes = 58;
    private const ushort FormatFloat = 3;
    private const long MaxDataBytes = uint.MaxValue - HeaderBytes;
    private static readonly TimeSpan DrainPeriod = TimeSpan.FromMilliseconds(40);

    private readonly FileStream _file;
    private readonly float[] _ring;
    private readonly byte[] _header = new byte[HeaderBytes];
    private readonly Thread _drain;
    private readonly ManualResetEventSlim _stop = new();
    private long _produced;
    private long _consumed;
    private long _droppedSamples;
    private long _dataBytes;
    private bool _full;
    private string? _failure;
    private bool _disposed;

    private AudioCapture(string path, FileStream file, int sampleRate, int channels, double bufferSeconds)
    {
        Path = path;
        _file = file;
        SampleRate = sampleRate;
        Channels = channels;
        _ring = new float[Math.Max(1, (int)(sampleRate * bufferSeconds)) * channels];
        WriteHeader();
        _drain = new Thread(DrainLoop) { IsBackground = true, Name = "audio capture" };
        _drain.Start();
    }

    public string Path { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Frames written to the file so far.</summary>
    public long FramesWritten => Interlocked.Read(ref _dataBytes) / (4L * Channels);

    /// <summary>Frames lost because the ring was full when they came (the disk fell behind).</summary>
    public long FramesDropped => Interlocked.Read(ref _droppedSamples) / Channels;

    /// <summary>Why writing stopped, when it did.</summary>
    public string? Failure => Volatile.Read(ref _failure);

    /// <summary>
    /// Creates the file and starts draining; null, after one log line, when the file cannot be written. The ring
    /// holds <paramref name="bufferSeconds"/> of sound: more than the disk may ever stall.
    /// </summary>
    public static AudioCapture? Start(string path, int sampleRate, int channels, double bufferSeconds = 4)
    {
        if (sampleRate <= 0 || channels is < 1 or > 8)
            throw new ArgumentException($"audio capture: {sampleRate} Hz, {channels} channels");
        string full = System.IO.Path.GetFullPath(path);
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            var file = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
            return new AudioCapture(full, file, sampleRate, channels, bufferSeconds);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"audio capture: cannot write {full} ({e.Message})");
            return null;
        }
    }

    /// <summary>
    /// Copies one block of interleaved samples (whole frames) into the ring. A block that does not fit is dropped
    /// whole and counted; nothing here waits, throws or allocates.
    /// </summary>
    public void Write(ReadOnlySpan<float> samples)
    {
        int count = samples.Length - samples.Length % Channels;
        if (count == 0 || Volatile.Read(ref _disposed))
            return;
        long produced = _produced;
        long free = _ring.Length - (produced - Volatile.Read(ref _consumed));
        if (count > free)
        {
            Interlocked.Add(ref _droppedSamples, count);
            return;
        }
        int at = (int)(produced % _ring.Length);
        int first = Math.Min(count, _ring.Length - at);
        samples[..first].CopyTo(_ring.AsSpan(at));
        samples[first..count].CopyTo(_ring);
        Volatile.Write(ref _produced, produced + count);
    }

    private void DrainLoop()
    {
        while (!_stop.Wait(DrainPeriod))
            Drain();
        Drain();
    }

    private void Drain()
    {
        long produced = Volatile.Read(ref _produced);
        long consumed = _consumed;
        if (produced == consumed)
            return;
        try
        {
            while (consumed < produced)
            {
                int at = (int)(consumed % _ring.Length);
                int count = (int)Math.Min(produced - consumed, _ring.Length - at);
                if (_failure == null && !_full)
                    Append(_ring.AsSpan(at, count));
                consumed += count;
                Volatile.Write(ref _consumed, consumed);
            }
            if (_failure == null)
                UpdateHeader();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Volatile.Write(ref _failure, e.Message);
            Volatile.Write(ref _consumed, produced);
        }
    }

    private void Append(Span<float> samples)
    {
        long room = (MaxDataBytes - _dataBytes) / (4L * Channels) * Channels;
        if (samples.Length > room)
        {
            samples = samples[..(int)room];
            _full = true;
        }
        // WAV samples are little-endian, as the machines the game runs on are.
        if (!BitConverter.IsLittleEndian)
        {
            foreach (ref float s in samples)
                s = BitConverter.Int32BitsToSingle(BinaryPrimitives.ReverseEndianness(BitConverter.SingleToInt32Bits(s)));
        }
        _file.Write(MemoryMarshal.AsBytes(samples));
        Interlocked.Add(ref _dataBytes, samples.Length * 4L);
    }

    private void UpdateHeader()
    {
        long end = _file.Position;
        _file.Position = 0;
        WriteHeader();
        _file.Position = end;
        _file.Flush();
    }

    // RIFF/WAVE with an 18-byte float fmt chunk and the fact chunk that non-PCM data asks for.
    private void WriteHeader()
    {
        Span<byte> h = _header;
        uint data = (uint)_dataBytes;
        int blockAlign = 4 * Channels;
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], HeaderBytes - 8 + data);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 18);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], FormatFloat);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], (ushort)Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(SampleRate * blockAlign));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], (ushort)blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 32);
        BinaryPrimitives.WriteUInt16LittleEndian(h[36..], 0);
        "fact"u8.CopyTo(h[38..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[42..], 4);
        BinaryPrimitives.WriteUInt32LittleEndian(h[46..], data / (uint)blockAlign);
        "data"u8.CopyTo(h[50..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[54..], data);
        _file.Write(h);
    }

    /// <summary>Stops taking samples, writes what the ring holds and closes the file, with one log line on how it went.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        Volatile.Write(ref _disposed, true);
        _stop.Set();
        _drain.Join();
        _stop.Dispose();
        try
        {
            _file.Dispose();
        }
        catch (IOException e)
        {
            _failure ??= e.Message;
        }
        double seconds = (double)FramesWritten / SampleRate;
        string line = _failure != null
            ? $"audio capture: writing {Path} failed after {seconds:0.0} s ({_failure})"
            : $"audio capture: {seconds:0.0} s of sound written to {Path}";
        if (_full)
            line += "; stopped at the largest size a WAV file can hold";
        if (FramesDropped > 0)
            line += $"; {FramesDropped} frames lost while the disk fell behind";
        if (_failure != null || FramesDropped > 0)
            Log.Warn(line);
        else
            Log.Say(line);
    }
}
