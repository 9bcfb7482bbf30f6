namespace Ringblade;

/// <summary>Level numbers as the game plays them: always at least 1, and never wrapping past the largest.</summary>
public static class LevelNumbers
{
    /// <summary>The level a stored number stands for: a damaged store's 0 or negative value plays level 1.</summary>
    public static int Playable(int stored) => stored < 1 ? 1 : stored;

    /// <summary>The level after <paramref name="level"/>; the largest level is followed by itself.</summary>
    public static int Next(int level) => level == int.MaxValue ? int.MaxValue : Playable(level) + 1;

    /// <summary>The stored level to play next; a value below 1 is logged once, stored back as 1 and played as 1.</summary>
    public static int ReadStored()
    {
        int stored = Prefs.GetInt(GameKeys.LastLevel, 1);
        if (stored >= 1)
            return stored;
        Log.Warn($"\"{GameKeys.LastLevel}\" holds {stored}, which is no level; playing level 1");
        Prefs.SetInt(GameKeys.LastLevel, 1);
        return 1;
    }
}
