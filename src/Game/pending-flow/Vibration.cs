namespace Ringblade;

/// <summary>Stand-in for the vibrator utility until the game flow lands; the lead deletes this folder at merge.</summary>
public static class Vibration
{
    public static void Vibrate(long milliseconds)
    {
    }
}
