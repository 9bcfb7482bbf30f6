/*
 * Decides whether sound tests can run, by probing for an output the app could open. Missing
 * connects to the socket that PulseSocket derives from the environment, then looks for ALSA
 * playback nodes; the first success gives null, which leaves a test unskipped.
 */
using System.Net.Sockets;

namespace Ringblade.Platform.Tests.Smoke;

/// <summary>Whether this machine has a sound output the app could open: a PulseAudio server that answers, or an ALSA playback device.</summary>
internal static class AudioOutput
{
    /// <summary>Why there is none; null when there is one.</summary>
    public static string? Missing()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        string? socket = PulseSocket();
        if (socket != null && Answers(socket))
            return null;
        // The final p selects playback nodes: pcmC0D0p matches, the capture node pcmC0D0c does
        // not.
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcmC*D*p").Any())
            return null;
        return $"no audio output: no PulseAudio server answers{(socket != null ? " at " + socket : "")} and there is no ALSA playback device";
    }

    private static string? PulseSocket()
    {
        string? server = Environment.GetEnvironmentVariable("PULSE_SERVER");
        // "unix:/run/p" and "/run/p" both give "/run/p"; "tcp:host" gives null, and the later
        // variables are not consulted.
        if (!string.IsNullOrEmpty(server))
            return server.StartsWith("unix:", StringComparison.Ordinal) ? server["unix:".Length..] : server.StartsWith('/') ? server : null;
        string? pulse = Environment.GetEnvironmentVariable("PULSE_RUNTIME_PATH");
        if (!string.IsNullOrEmpty(pulse))
            return Path.Combine(pulse, "native");
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return string.IsNullOrEmpty(runtime) ? null : Path.Combine(runtime, "pulse", "native");
    }

    private static bool Answers(string path)
    {
        if (!File.Exists(path))
            return false;
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            // A socket file can outlive its server, so only an accepted connection counts.
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
