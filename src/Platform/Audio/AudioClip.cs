namespace Ringblade.Platform;

/// <summary>
/// A sound as samples in -1..1, interleaved by channel: made in code (see <see cref="SoundSynth"/>) or read
/// from a WAV file. The audio backend uploads it on first play and keeps its handle.
/// </summary>
public sealed class AudioClip : Asset
{
    private AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        AssetName = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name => AssetName;

    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    public int Frames => Samples.Length / Channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>The backend's sound for this clip, made on first play.</summary>
    internal object? BackendHandle { get; set; }

    public static AudioClip Create(string name, float[] samples, int sampleRate, int channels = 1)
    {
        if (sampleRate <= 0)
            throw new ArgumentException($"clip '{name}': sample rate {sampleRate} is not positive");
        if (channels is < 1 or > 8)
            throw new ArgumentException($"clip '{name}': {channels} channels (1 to 8 allowed)");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"clip '{name}': {samples.Length} samples do not split into {channels} channels");
        var clip = new AudioClip(name, samples, sampleRate, channels);
        clip.OnCreated();
        return clip;
    }

    /// <summary>Reads a WAV file; a missing or malformed file gives a log line and null.</summary>
    public static AudioClip? LoadWav(string path)
    {
        try
        {
            using FileStream stream = File.OpenRead(path);
            return LoadWav(Path.GetFileNameWithoutExtension(path), stream, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"audio: cannot read '{path}': {e.Message}");
            return null;
        }
    }

    /// <summary>Reads WAV data; malformed data gives a log line naming <paramref name="source"/> and null.</summary>
    public static AudioClip? LoadWav(string name, Stream stream, string? source = null)
    {
        try
        {
            WavData wav = WavReader.Read(stream);
            return Create(name, wav.Samples, wav.SampleRate, wav.Channels);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or ArgumentException)
        {
            Log.Warn($"audio: cannot read '{source ?? name}': {e.Message}");
            return null;
        }
    }

    public override string ToString() => $"AudioClip '{Name}' {Length:0.###} s, {SampleRate} Hz, {Channels} ch";
}
