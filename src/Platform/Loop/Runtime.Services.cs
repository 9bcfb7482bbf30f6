/*
 * Fills in Runtime's partial hooks: its constructor runs the setup; Begin, EndFrame and Dispose
 * flush settings.
 */
namespace Ringblade.Platform;

public partial class Runtime
{
    partial void InitServices(RuntimeOptions options)
    {
        InitDevice(options.Device);
        InitPrefs(options.PrefsPath);
        InitResources(options.AssetsRoot);
    }

    partial void FlushServices() => FlushPrefs();
}
