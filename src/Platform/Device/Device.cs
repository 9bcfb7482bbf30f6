namespace Ringblade.Platform;

/// <summary>Platform queries about the device the current runtime runs on.</summary>
public static class Device
{
    /// <summary>The engine's Android player class; its static field "currentActivity" is the activity.</summary>
    public const string PlayerClassName = "com.ringblade.engine.Player";

    public static bool IsAndroid => Current.Device.IsAndroid;

    /// <summary>Always false: there is no editor.</summary>
    public static bool IsEditor => false;

    /// <summary>Screen size in pixels: the window's, or the headless size of the runtime's options.</summary>
    public static int ScreenWidth => Current.ScreenWidth;

    public static int ScreenHeight => Current.ScreenHeight;

    /// <summary>What the device covers of the screen now, in pixels (the docked ad views), as a phone reports its safe area.</summary>
    public static ScreenInsets ScreenInsets => Current.Device.ScreenInsets;

    /// <summary>The screen less <see cref="ScreenInsets"/>, in pixels from the top left: where the game's UI lays out.</summary>
    public static Rect FreeArea => Current.FreeArea;

    /// <summary>"English", "Chinese", "ChineseSimplified", ...</summary>
    public static string SystemLanguage => Current.Device.SystemLanguage;

    /// <summary>
    /// A code unique to <paramref name="target"/> within this runtime, never 0, and the same from run to run:
    /// for scene objects, components and assets it follows the order in which the runtime made them, however
    /// they are later asked about; other objects are numbered at their first asking. Pass objects, not boxed values.
    /// </summary>
    public static int IdentityHash(object target) => Current.IdentityHashes.Of(target);

    private static Runtime Current => Runtime.Current ?? throw new InvalidOperationException("Device used with no current runtime");
}
