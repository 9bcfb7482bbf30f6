using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ringblade.Platform.Raylib;

/// <summary>
/// Plays clips on the default output device. A clip becomes one raylib sound plus aliases of it, so that
/// overlapping plays keep their own pitch and volume; when every alias is busy the oldest play is cut.
/// Without a device it stays silent after one log line. It can capture the final mix, as the player hears it,
/// to a WAV file: raylib hands every mixed block to a processor on its audio thread, which copies it into the
/// capture's ring buffer.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Counts slot 0 too, so a clip has at most 11 aliases.
    /// </summary>
    private const int MaxVoicesPerClip = 12;
    private const float MinPitch = 0.05f;
    private const float MaxPitch = 8f;

    private readonly List<ClipSounds> _clips = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _looping = new();
    private int _nextVoice;
    private bool _disposed;
    private AudioCapture? _capture;
    private bool _captureRequested;

    // Read by the native callbacks, which cannot carry an instance: one device, one capture.
    private static AudioCapture? s_capture;
    private static int s_deviceSampleRate;
    private static int s_deviceChannels;

    private RaylibAudioBackend(bool available)
    {
        IsAvailable = available;
    }

    public bool IsAvailable { get; }

    /// <summary>
    /// Opens the default device; without one the backend is silent. With <paramref name="capturePath"/> the
    /// final mix is written there as a WAV file until the backend is disposed.
    /// </summary>
    public static RaylibAudioBackend Open(string? capturePath = null)
    {
        s_deviceSampleRate = 0;
        s_deviceChannels = 0;
        using (NativeStderr.Silence())
        {
            // raylib names the mix's format only in its start-up lines; they are read, not shown.
            RL.SetTraceLogLevel(TraceLogLevel.Info);
            RL.SetTraceLogCallback(&ReadDeviceLine);
            RL.InitAudioDevice();
            RL.SetTraceLogCallback(null);
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        bool ready = RL.IsAudioDeviceReady();
        var backend = new RaylibAudioBackend(ready) { _captureRequested = capturePath != null };
        if (!ready)
        {
            Log.Warn(capturePath == null
                ? "audio: no output device; sound is off"
                : $"audio: no output device; sound is off and nothing is captured to {Path.GetFullPath(capturePath)}");
            return backend;
        }
        if (capturePath != null)
            backend.StartCapture(capturePath);
        return backend;
    }

    /// <summary>Whether the capture asked of <see cref="Open"/> was written whole; true when none was asked.</summary>
    public bool CaptureSucceeded => !_captureRequested || (_capture != null && _capture.Failure == null);

    private void StartCapture(string path)
    {
        if (s_deviceSampleRate <= 0 || s_deviceChannels <= 0)
        {
            Log.Warn($"audio capture: the output's sample rate is unknown; nothing is captured to {Path.GetFullPath(path)}");
            return;
        }
        _capture = AudioCapture.Start(path, s_deviceSampleRate, s_deviceChannels);
        if (_capture == null)
            return;
        Volatile.Write(ref s_capture, _capture);
        RL.AttachAudioMixedProcessor(&OnMixed);
    }

    // On the audio thread, for every block the device takes: float samples, interleaved by channel.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMixed(void* buffer, uint frames)
    {
        AudioCapture? capture = Volatile.Read(ref s_capture);
        capture?.Write(new ReadOnlySpan<float>(buffer, (int)frames * capture.Channels));
    }

    // "    > Channels:      2 -> 2" and "    > Sample rate:   44100 -> 48000": the mix's side is the first number.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void ReadDeviceLine(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string line = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            if (FirstNumberAfter(line, "Sample rate:") is int rate)
                s_deviceSampleRate = rate;
            else if (FirstNumberAfter(line, "Channels:") is int channels)
                s_deviceChannels = channels;
        }
        catch (Exception)
        {
            // An exception must not unwind into native code; the capture then reports the format unknown.
        }
    }

    private static int? FirstNumberAfter(string line, string label)
    {
        int at = line.IndexOf(label, StringComparison.Ordinal);
        if (at < 0)
            return null;
        ReadOnlySpan<char> rest = line.AsSpan(at + label.Length).TrimStart();
        int digits = 0;
        while (digits < rest.Length && char.IsAsciiDigit(rest[digits]))
            digits++;
        return int.TryParse(rest[..digits], out int value) && value > 0 ? value : null;
    }

    /// <summary>
    /// Returns 0 when nothing is played: no device, already disposed, or an empty clip.
    /// </summary>
    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!IsAvailable || _disposed || clip.Frames == 0)
            return 0;
        ClipSounds sounds = SoundsOf(clip);
        int slot = sounds.FreeSlot();
        Sound sound = sounds.Slots[slot];
        int voice = ++_nextVoice;
        // Forgets the slot's previous play, so its number stops resolving. A slot that has never
        // played holds 0, which is no key, and the removal does nothing.
        _voices.Remove(sounds.Voices[slot]);
        sounds.Voices[slot] = voice;
        sounds.Loops[slot] = loop;
        _voices[voice] = new Voice(sounds, slot, loop);
        // Set before the sound starts, because a reused slot still carries the last play's volume
        // and pitch.
        Apply(sound, volume, pitch);
        RL.PlaySound(sound);
        if (loop)
            _looping.Add(voice);
        return voice;
    }

    /// <summary>
    /// A number that is unknown, or whose slot was reused, is ignored, so a late Stop cannot cut
    /// another play.
    /// </summary>
    public void Stop(int voice)
    {
        if (Find(voice) is (ClipSounds sounds, int slot))
        {
            RL.StopSound(sounds.Slots[slot]);
            // FreeSlot passes over slots marked as loops, so without this the stopped one would
            // not count as free.
            sounds.Loops[slot] = false;
            _voices.Remove(voice);
            _looping.Remove(voice);
        }
    }

    public bool IsPlaying(int voice)
    {
        if (Find(voice) is not (ClipSounds sounds, int slot))
            return false;
        // A loop counts as playing even in the gap between its sound ending and Update restarting
        // it.
        return _voices[voice].Loop || RL.IsSoundPlaying(sounds.Slots[slot]);
    }

    public void Adjust(int voice, float volume, float pitch)
    {
        if (Find(voice) is (ClipSounds sounds, int slot))
            Apply(sounds.Slots[slot], volume, pitch);
    }

    /// <summary>Restarts looping voices that reached their end; the host calls it once a frame.</summary>
    public void Update()
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = _looping.Count - 1; i >= 0; i--)
        {
            if (Find(_looping[i]) is not (ClipSounds sounds, int slot))
            {
                _looping.RemoveAt(i);
                continue;
            }
            if (!RL.IsSoundPlaying(sounds.Slots[slot]))
                RL.PlaySound(sounds.Slots[slot]);
        }
    }

    private (ClipSounds, int)? Find(int voice)
    {
        if (voice == 0 || !_voices.TryGetValue(voice, out Voice v) || v.Sounds.Voices[v.Slot] != voice)
            return null;
        return (v.Sounds, v.Slot);
    }

    private static void Apply(Sound sound, float volume, float pitch)
    {
        // Clamp passes NaN through, so non-finite values are replaced first: silence for volume,
        // normal speed for pitch. A pitch of 20 becomes 8.
        RL.SetSoundVolume(sound, float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f);
        RL.SetSoundPitch(sound, float.IsFinite(pitch) ? Math.Clamp(pitch, MinPitch, MaxPitch) : 1f);
    }

    private ClipSounds SoundsOf(AudioClip clip)
    {
        if (clip.BackendHandle is ClipSounds existing)
            return existing;
        var sounds = new ClipSounds(clip, LoadSound(clip));
        clip.BackendHandle = sounds;
        _clips.Add(sounds);
        return sounds;
    }

    private static Sound LoadSound(AudioClip clip)
    {
        // The samples stay pinned until LoadSoundFromWave returns; raylib copies them into its own
        // buffer, so the pin can end there. A sample size of 32 bits means float samples.
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Frames,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            return RL.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        foreach (ClipSounds sounds in _clips)
            sounds.Unload();
        _clips.Clear();
        _voices.Clear();
        if (_capture != null)
        {
            RL.DetachAudioMixedProcessor(&OnMixed);
            Volatile.Write(ref s_capture, null);
        }
        if (IsAvailable)
            RL.CloseAudioDevice();
        _capture?.Dispose();
    }

    private readonly record struct Voice(ClipSounds Sounds, int Slot, bool Loop);

    /// <summary>A clip's sound and its aliases; slot 0 is the sound itself.</summary>
    private sealed class ClipSounds
    {
        /// <summary>
        /// The three lists run in parallel: index i is one slot's sound, its latest voice number
        /// and whether that play loops. They must grow together.
        /// </summary>
        public readonly List<Sound> Slots = new();
        public readonly List<int> Voices = new();
        public readonly List<bool> Loops = new();
        private readonly AudioClip _clip;

        public ClipSounds(AudioClip clip, Sound sound)
        {
            _clip = clip;
            Slots.Add(sound);
            Voices.Add(0);
            Loops.Add(false);
        }

        /// <summary>
        /// A slot not sounding (and not holding a loop), a new alias, or else the slot whose play started
        /// first (voice numbers grow with time).
        /// </summary>
        public int FreeSlot()
        {
            for (int i = 0; i < Slots.Count; i++)
            {
                if (!Loops[i] && !RL.IsSoundPlaying(Slots[i]))
                    return i;
            }
            if (Slots.Count < MaxVoicesPerClip)
            {
                // An alias shares the sample data of slot 0 but has its own volume, pitch and
                // playing position.
                Slots.Add(RL.LoadSoundAlias(Slots[0]));
                Voices.Add(0);
                Loops.Add(false);
                return Slots.Count - 1;
            }
            // Voices of 5, 3 and 9 give slot 1. Loops are not spared here; Play then overwrites
            // the slot's voice and loop flag.
            int oldest = 0;
            for (int i = 1; i < Slots.Count; i++)
            {
                if (Voices[i] < Voices[oldest])
                    oldest = i;
            }
            RL.StopSound(Slots[oldest]);
            return oldest;
        }

        public void Unload()
        {
            // Clearing the handle keeps the clip from pointing at unloaded sounds. Aliases go
            // before slot 0 because they use its sample data.
            _clip.BackendHandle = null;
            for (int i = Slots.Count - 1; i >= 1; i--)
                RL.UnloadSoundAlias(Slots[i]);
            RL.UnloadSound(Slots[0]);
            Slots.Clear();
        }
    }
}
