namespace Ringblade.Platform;

/// <summary>
/// The desktop: not Android, no native side. Every native class and object is the do-nothing handle;
/// calls do nothing and results are the do-nothing handle or the type's default.
/// </summary>
public sealed class DesktopDevice : NativeDevice
{
    public DesktopDevice()
    {
        SystemLanguage = SystemLanguages.FromEnvironment();
    }

    public override bool IsAndroid => false;
}
