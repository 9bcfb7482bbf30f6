namespace Ringblade.Platform;

public partial class Runtime
{
    private NativeDevice? _device;

    /// <summary>The device behind native calls and <see cref="Platform.Device"/> queries.</summary>
    public NativeDevice Device => _device ?? throw new InvalidOperationException("this runtime has no device: InitDevice was not called");

    internal IdentityHashes IdentityHashes { get; } = new();

    /// <summary>Makes <paramref name="device"/> (the desktop device when null) this runtime's device.</summary>
    internal void InitDevice(NativeDevice? device)
    {
        _device = device ?? new DesktopDevice();
        _device.Attach(this);
    }
}
