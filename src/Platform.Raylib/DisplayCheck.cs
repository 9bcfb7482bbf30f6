using System.Runtime.InteropServices;

namespace Ringblade.Platform.Raylib;

/// <summary>
/// Whether a window can be opened at all, asked before raylib tries: raylib goes on after a failed platform
/// start and crashes in its GL set-up, so a display that is named but cannot be reached must be caught here.
/// </summary>
public static unsafe class DisplayCheck
{
    public const string NoDisplayMessage = "no display: run with --headless, or under xvfb-run";

    /// <summary>On Linux a window needs an X11 display that answers, or a Wayland socket; other systems always have a desktop.</summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux())
            return true;
        return CanOpenX11Display(Environment.GetEnvironmentVariable("DISPLAY"))
            || HasWaylandSocket(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"));
    }

    private static bool CanOpenX11Display(string? display)
    {
        if (string.IsNullOrEmpty(display))
            return false;
        // The window library loads the same X client library; without it no X window opens either.
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out IntPtr close))
            return false;
        IntPtr connection = ((delegate* unmanaged<byte*, IntPtr>)open)(null);
        if (connection == IntPtr.Zero)
            return false;
        ((delegate* unmanaged<IntPtr, int>)close)(connection);
        return true;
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
