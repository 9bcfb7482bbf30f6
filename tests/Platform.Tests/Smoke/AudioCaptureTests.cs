/*
 * Plays one level in a real game process and judges its sound from the recorded mix. The test
 * writes preferences and an input script to a temporary folder, lets WindowRun start the game,
 * then reads back two results: the trace, which gives points and win, and the captured WAV.
 * HeardSound finds the onsets and pitches in it, which are matched against the expected cut ladder
 * and win notes.
 */
using System.Globalization;
using System.Text.Json;

namespace Ringblade.Platform.Tests.Smoke;

public sealed class AudioCaptureTests
{
    /// <summary>
    /// Playback pitch of the first cut. The test checks ratios between cuts, so the sound's own
    /// frequency need not be known: the first step is 0.78 / 0.74, about 1.054.
    /// </summary>
    private const float StartPitch = 0.74f;
    private const float PitchStep = 0.04f;
    private static readonly double[] WinNotes = [523.25, 659.25, 783.99];

    // Level 1 with seed 1 is won by one hold that cuts every ring. The capture runs from the start, but an idle null
    // sink takes about 1.5 s to start playing, so the hold waits for it: sounds made before would all start together.
    // Heard: every cut one pitch step above the last, from the first cut on; the win's three notes; no clipping.
    [AudioWindowTheory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void OneHoldThroughLevelOneIsHeardAsTheCutLadderAndTheWinOrNotAtAll(int audioSetting, bool heard)
    {
        string folder = Path.Combine(Path.GetTempPath(), "ringblade-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string capture = Path.Combine(folder, "mix.wav"), trace = Path.Combine(folder, "trace.jsonl"), prefs = Path.Combine(folder, "prefs.json");
        string script = Path.Combine(folder, "hold.txt");
        File.WriteAllText(prefs, $"{{\"Audio\": {audioSetting}}}");
        // The press is never released, so the hold lasts from second 3 until the game quits at
        // 5.8.
        File.WriteAllText(script, "3 press\n5.8 quit\n");
        try
        {
            (int exit, string output) = WindowRun.Start(TimeSpan.FromSeconds(90), "--seed", "1", "--level", "1",
                "--prefs", prefs, "--script", script, "--trace", trace, "--audio-capture", capture);

            Assert.True(exit == 0, $"exit code {exit}: {output}");
            AudioClip mix = AudioClip.LoadWav(capture)!;
            float[] mono = HeardSound.Mono(mix);
            int rate = mix.SampleRate;
            Assert.True(mix.Length > 3f, $"the capture holds only {mix.Length:0.00} s");
            float peak = HeardSound.Peak(mix.Samples);
            if (!heard)
            {
                Assert.True(peak < 1e-4f, $"with \"Audio\" {audioSetting} the capture peaks at {peak}");
                return;
            }
            (int points, bool won) = Final(trace);
            Assert.True(won && points > 10, $"the hold did not win level 1 with its rings cut: {points} points, won {won}");
            Assert.True(peak is > 0.05f and < 0.99f, $"the mix peaks at {peak}");

            List<int> onsets = HeardSound.SharpOnsets(mono, rate);
            // One onset per point and at least one for the win; this also keeps onsets[i + 1] and
            // onsets[points] below in range.
            Assert.True(onsets.Count > points, $"{onsets.Count} sharp onsets for {points} cuts and the win");
            var cutHz = new double[points];
            for (int i = 0; i < points; i++)
                cutHz[i] = HeardSound.DominantFrequency(mono, onsets[i], Math.Min((int)(0.03 * rate), onsets[i + 1] - onsets[i]), rate, 1200, 6000);
            string ladder = string.Join(", ", cutHz.Select(f => f.ToString("0", CultureInfo.InvariantCulture)));
            float pitch = StartPitch;
            for (int i = 1; i < points; i++)
            {
                // The step is added while the pitch is below 2, so 1.98 goes to 2.02 and from
                // there to 2, where it stays.
                float next = pitch >= 2f ? 2f : pitch + PitchStep;
                double ratio = cutHz[i] / cutHz[i - 1];
                Assert.True(Math.Abs(ratio / (next / pitch) - 1) < 0.005,
                    $"cut {i + 1} is {ratio:0.0000} times cut {i}, not {next / pitch:0.0000}; cuts heard at (Hz) {ladder}");
                pitch = next;
            }

            int win = onsets[points];
            for (int n = 0; n < WinNotes.Length; n++)
            {
                // Notes start 0.12 s apart. Each window opens 0.03 s into its note and lasts 0.08
                // s, so it closes before the next. The band up to 1000 Hz lies below the one
                // searched for cuts.
                double hz = HeardSound.DominantFrequency(mono, win + (int)((0.03 + 0.12 * n) * rate), (int)(0.08 * rate), rate, 200, 1000);
                Assert.True(Math.Abs(hz / WinNotes[n] - 1) < 0.015, $"the win's note {n + 1} is heard at {hz:0.0} Hz, not {WinNotes[n]} Hz");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Takes the last trace line that opens with the final record; Last throws if the game wrote
    /// none.
    /// </summary>
    private static (int Points, bool Won) Final(string trace)
    {
        string last = File.ReadLines(trace).Last(l => l.StartsWith("{\"final\"", StringComparison.Ordinal));
        JsonElement final = JsonDocument.Parse(last).RootElement.GetProperty("final");
        return (final.GetProperty("points").GetInt32(), final.GetProperty("wonPanel").GetBoolean());
    }
}
