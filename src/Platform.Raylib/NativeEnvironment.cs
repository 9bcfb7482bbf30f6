using System.Runtime.InteropServices;

namespace Ringblade.Platform.Raylib;

/// <summary>
/// Sets variables in the process's native environment, which the GL driver reads when the window opens
/// (.NET's own environment methods do not reach it on Unix).
/// </summary>
internal static partial class NativeEnvironment
{
    /// <summary>Sets <paramref name="name"/> unless the user has set it already.</summary>
    public static void SetDefault(string name, string value)
    {
        if (OperatingSystem.IsWindows() || Environment.GetEnvironmentVariable(name) != null)
            return;
        try
        {
            SetEnv(name, value, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
