using System.Runtime.InteropServices;

namespace Ringblade.Platform.Raylib;

/// <summary>
/// Whether a window can be opened at all, asked before raylib tries: raylib goes on after a failed platform
/// start and crashes in its GL set-up, so a display that is named but cannot be reached must be caught here.
/// The X11 connection of the check stays open while the window opens (<see cref="Hold"/>): a virtual display
/// resets when its last client leaves, and a window library connecting during that reset fails.
/// </summary>
public static unsafe class DisplayCheck
{
    public const string NoDisplayMessage = "no display: run with --headless, or under xvfb-run";

    /// <summary>On Linux a window needs an X11 display that answers, or a Wayland socket; other systems always have a desktop.</summary>
    public static bool HasDisplay()
    {
        using IDisposable? held = Hold();
        return held != null;
    }

    /// <summary>
    /// Null when there is no display; else a handle to dispose once the window is open, which keeps an X11
    /// display's connection (if that is the display) open until then.
    /// </summary>
    public static IDisposable? Hold()
    {
        if (!OperatingSystem.IsLinux())
            return new HeldDisplay(IntPtr.Zero, IntPtr.Zero);
        if (OpenX11Display(Environment.GetEnvironmentVariable("DISPLAY")) is { } x11)
            return x11;
        return HasWaylandSocket(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"))
            ? new HeldDisplay(IntPtr.Zero, IntPtr.Zero)
            : null;
    }

    private static HeldDisplay? OpenX11Display(string? display)
    {
        if (string.IsNullOrEmpty(display))
            return null;
        // The window library loads the same X client library; without it no X window opens either.
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out IntPtr close))
            return null;
        IntPtr connection = ((delegate* unmanaged<byte*, IntPtr>)open)(null);
        return connection == IntPtr.Zero ? null : new HeldDisplay(connection, close);
    }

    private sealed class HeldDisplay(IntPtr connection, IntPtr close) : IDisposable
    {
        private IntPtr _connection = connection;

        public void Dispose()
        {
            if (_connection == IntPtr.Zero)
                return;
            ((delegate* unmanaged<IntPtr, int>)close)(_connection);
            _connection = IntPtr.Zero;
        }
    }

    private static bool HasWaylandSocket(string? name, string? runtimeFolder)
    {
        if (string.IsNullOrEmpty(name))
            return false;
        if (Path.IsPathRooted(name))
            return File.Exists(name);
        return !string.IsNullOrEmpty(runtimeFolder) && File.Exists(Path.Combine(runtimeFolder, name));
    }
}
