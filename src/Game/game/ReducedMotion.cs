namespace Ringblade;

/// <summary>The player's "Reduced Motion" setting: no camera shake, no screen flash, a steady rage frame.</summary>
public static class ReducedMotion
{
    public static bool On => Prefs.GetInt(GameKeys.ReducedMotion, 0) == 1;
}
