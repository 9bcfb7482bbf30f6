namespace Ringblade;

/// <summary>
/// The phone's vibrator, through the Android vibrator service. Off Android every call does nothing:
/// there is no service to reach. While <see cref="held"/> is set (no consent to native calls yet, or it was
/// withdrawn) it does nothing either: the service is reached through the activity, and that is a native call.
/// </summary>
public static class Vibration
{
    public static NativeClass? lumoPlayer;
    public static NativeObject? currentActivity;
    public static NativeObject? vibrator;

    /// <summary>Set by the ad kit while the player has not agreed to native calls.</summary>
    public static bool held;

    private static bool _looked;

    // The handles belong to one runtime's device.
    [BeforeFirstSceneLoad(Order = -1000)]
    private static void Forget()
    {
        lumoPlayer = null;
        currentActivity = null;
        vibrator = null;
        held = false;
        _looked = false;
    }

    public static void Vibrate() => Service()?.Call("vibrate");

    public static void Vibrate(long milliseconds) => Service()?.Call("vibrate", milliseconds);

    public static void Vibrate(long[] pattern, int repeat) => Service()?.Call("vibrate", pattern, repeat);

    /// <summary>Whether there is a vibrator to use: on Android the service is taken to have one.</summary>
    public static bool HasVibrator() => Device.IsAndroid;

    public static void Cancel() => Service()?.Call("cancel");

    private static NativeObject? Service()
    {
        if (!Device.IsAndroid || held)
            return null;
        if (!_looked)
        {
            _looked = true;
            lumoPlayer = new NativeClass(Device.PlayerClassName);
            currentActivity = lumoPlayer.GetStatic<NativeObject>("currentActivity");
            vibrator = currentActivity?.Call<NativeObject>("getSystemService", "vibrator");
            if (vibrator == null || vibrator.IsNull)
                Log.Warn("Vibration: the device has no vibrator service");
        }
        return vibrator is { IsNull: false } ? vibrator : null;
    }
}
