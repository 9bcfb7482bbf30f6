namespace Ringblade;

/// <summary>The settings switches are 0 or 1; any other stored value is dropped before a control reads it.</summary>
public static class StoredSwitches
{
    [BeforeFirstSceneLoad(Order = -1000)]
    private static void Check()
    {
        if (Runtime.Current is not { } runtime)
            return;
        runtime.Prefs.Constrain(GameKeys.Audio, 0, 1);
        runtime.Prefs.Constrain(GameKeys.Vibration, 0, 1);
    }
}
