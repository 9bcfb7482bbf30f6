/*
 * Captures sound to a WAV file through AudioCapture and reads it back with AudioClip.LoadWav to
 * see what arrived. Write puts a block into a ring, from which the samples are drained to disk
 * while the test goes on. Where the finished file is checked, Dispose comes before LoadWav, and
 * the log is compared with what was written or lost.
 */
namespace Ringblade.Platform.Tests.Audio;

public sealed class AudioCaptureTests
{
    private const int Rate = 8000;

    // Blocks as an audio thread hands them over: a ramp, so any lost, doubled or reordered sample shows.
    private static float[] Block(int index, int frames, int channels)
    {
        var block = new float[frames * channels];
        // Two-channel block 1 of 160 frames has 320 samples and starts at 0.320, just after block
        // 0 ends at 0.319. The ramp goes back to 0 after 0.999.
        for (int i = 0; i < block.Length; i++)
            block[i] = ((index * block.Length + i) % 1000) / 1000f;
        return block;
    }

    [Fact]
    public void BlocksWrittenOnAnotherThreadReachTheFileWholeAndInOrderWithoutAllocating()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        string path = folder.File("sub/mix.wav");
        var blocks = Enumerable.Range(0, 50).Select(i => Block(i, 160, 2)).ToArray();
        // A measured difference cannot be expected to give -1, so the last check also fails if the
        // thread never reaches its end.
        long allocated = -1;

        AudioCapture capture = AudioCapture.Start(path, Rate, 2)!;
        var audioThread = new Thread(() =>
        {
            // The counter belongs to the calling thread, so it has to be read here, and the blocks
            // are built beforehand to stay out of it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            foreach (float[] block in blocks)
            {
                capture.Write(block);
                Thread.Sleep(1);
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        });
        audioThread.Start();
        // Joining first means no Write can come after Dispose, and makes the thread's result
        // visible here.
        audioThread.Join();
        capture.Dispose();

        AudioClip clip = AudioClip.LoadWav(path)!;
        // 50 blocks of 160 frames are 8000 frames, which at 8000 Hz is the 1.0 s in the log line.
        Assert.Equal((Rate, 2, 50 * 160), (clip.SampleRate, clip.Channels, clip.Frames));
        Assert.Equal(blocks.SelectMany(b => b), clip.Samples);
        Assert.Equal(0, allocated);
        Assert.Contains(log.Lines, l => l == $"audio capture: 1.0 s of sound written to {path}");
    }

    [Fact]
    public void TheFileIsReadableWhileTheCaptureRunsSoAKilledRunLeavesItsSound()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        string path = folder.File("mix.wav");
        using AudioCapture capture = AudioCapture.Start(path, Rate, 1)!;

        capture.Write(Block(0, 800, 1));
        SpinWait.SpinUntil(() => capture.FramesWritten == 800, TimeSpan.FromSeconds(5));
        Thread.Sleep(100);
        // The capture still has the file open for writing, so the reader has to allow that in its
        // share mode.
        using var open = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        AudioClip? clip = AudioClip.LoadWav("mix", open);

        Assert.Equal(Block(0, 800, 1), clip?.Samples);
    }

    [Fact]
    public void BlocksThatFindTheRingFullAreDroppedWholeAndCounted()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        string path = folder.File("mix.wav");
        // 0.05 s at 8000 Hz is 400 frames, about four of the blocks below.
        AudioCapture capture = AudioCapture.Start(path, Rate, 2, bufferSeconds: 0.05)!;

        // Far faster than a drain every few tens of milliseconds takes them: most of these cannot fit.
        for (int i = 0; i < 200; i++)
            capture.Write(Block(i, 100, 2));
        long dropped = capture.FramesDropped;
        capture.Dispose();

        AudioClip clip = AudioClip.LoadWav(path)!;
        // Blocks hold 100 frames, so a remainder would mean that one was cut in two.
        Assert.True(dropped > 0 && dropped % 100 == 0, $"{dropped} frames dropped");
        Assert.Equal(200 * 100, clip.Frames + dropped);
        // The first block meets an empty ring and must be kept: 100 frames of two channels are 200
        // samples.
        Assert.Equal(Block(0, 100, 2), clip.Samples[..200]);
        Assert.Contains(log.Lines, l => l.EndsWith($"; {dropped} frames lost while the disk fell behind", StringComparison.Ordinal));
    }

    [Fact]
    public void AFileThatCannotBeMadeIsOneLineAndNoCapture()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        string path = folder.Write("taken", "a file where the capture's folder should be");

        // The parent of the wanted file is itself a file, so no folder can be made there. Start
        // answers with null instead of throwing.
        Assert.Null(AudioCapture.Start(Path.Combine(path, "mix.wav"), Rate, 2));
        Assert.Single(log.Lines, l => l.StartsWith($"audio capture: cannot write {Path.Combine(path, "mix.wav")}", StringComparison.Ordinal));
    }
}
