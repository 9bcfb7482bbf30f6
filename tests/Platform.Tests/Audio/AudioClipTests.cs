/*
 * Tests WAV loading against byte arrays built in memory, so no sound files are needed. Wav
 * assembles a complete file around given sample data, and AudioClip.LoadWav must turn it into
 * float samples or return null. Failures are checked through the log lines that the headless
 * runtime collects, which is why each test instance starts one and disposes of it.
 */
namespace Ringblade.Platform.Tests.Audio;

public sealed class AudioClipTests : IDisposable
{
    private readonly HeadlessRuntime _rt;

    public AudioClipTests()
    {
        Log.EchoToConsole = false;
        _rt = new HeadlessRuntime(new SceneDefinition("Empty", _ => { }));
    }

    public void Dispose() => _rt.Dispose();

    private static byte[] Wav(int format, int bits, int channels, int rate, byte[] data)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // The RIFF size counts everything after this field: WAVE, the fmt header and body, the
        // LIST header and body, the data header and the samples. Four sample bytes give 48 + 4 =
        // 52.
        w.Write(4 + 8 + 16 + 8 + 4 + 8 + data.Length);
        w.Write("WAVE"u8);
        // An extra chunk ahead of fmt makes the reader skip what it does not need instead of
        // relying on fixed offsets.
        w.Write("LIST"u8);
        w.Write(4);
        w.Write("INFO"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        w.Flush();
        return stream.ToArray();
    }

    /// <summary>
    /// Each row encodes 0, 0.5, -0.5 and about 1. Eight-bit samples are unsigned around 128, so 192
    /// gives 64 / 128 = 0.5; the wider integers are signed little-endian, so bytes 0, 64 give 16384
    /// / 32768 = 0.5.
    /// </summary>
    public static TheoryData<int, int, byte[]> Encodings => new()
    {
        { 1, 8, [128, 192, 64, 255] },
        { 1, 16, [0, 0, 0, 64, 0, 192, 255, 127] },
        { 1, 24, [0, 0, 0, 0, 0, 64, 0, 0, 192, 255, 255, 127] },
        { 1, 32, [0, 0, 0, 0, 0, 0, 0, 64, 0, 0, 0, 192, 255, 255, 255, 127] },
        { 3, 32, [0, 0, 0, 0, 0, 0, 0, 63, 0, 0, 0, 191, 0, 0, 128, 63] },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void ReadsEveryPcmAndFloatEncodingIntoTheSameSamples(int format, int bits, byte[] data)
    {
        AudioClip? clip = AudioClip.LoadWav("test", new MemoryStream(Wav(format, bits, 2, 22050, data)));
        Assert.NotNull(clip);
        // Four samples over two channels make two frames.
        Assert.Equal((2, 22050, 2), (clip.Channels, clip.SampleRate, clip.Frames));
        float[] expected = [0f, 0.5f, -0.5f, 1f];
        // The tolerance is needed because the largest integer falls just short of 1: in eight
        // bits, 127 / 128 = 0.992.
        for (int i = 0; i < 4; i++)
            Assert.Equal(expected[i], clip.Samples[i], 0.01);
    }

    /// <summary>
    /// The second text has a valid RIFF/WAVE header but no chunks after it. Latin1 turns each
    /// character into exactly one byte, so the header stays intact.
    /// </summary>
    [Theory]
    [InlineData("not a wave file at all")]
    [InlineData("RIFF\u0004\0\0\0WAVE")]
    public void MalformedDataGivesALogLineAndNoClip(string text)
    {
        Assert.Null(AudioClip.LoadWav("broken", new MemoryStream(System.Text.Encoding.Latin1.GetBytes(text)), "broken.wav"));
        Assert.Single(_rt.LogLines, l => l.StartsWith("audio: cannot read 'broken.wav'"));
    }

    [Fact]
    public void AnUnsupportedEncodingIsNamed()
    {
        Assert.Null(AudioClip.LoadWav("odd", new MemoryStream(Wav(1, 12, 1, 8000, [0, 0, 0]))));
        Assert.Contains(_rt.LogLines, l => l.Contains("unsupported sample format 1 with 12 bits"));
    }

    [Fact]
    public void AMissingFileGivesALogLine()
    {
        Assert.Null(AudioClip.LoadWav(Path.Combine(Path.GetTempPath(), "no-such-ringblade-sound.wav")));
        Assert.Single(_rt.LogLines, l => l.Contains("no-such-ringblade-sound.wav"));
    }
}
