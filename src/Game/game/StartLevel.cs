namespace Ringblade;

/// <summary>A run's chosen level (<c>--level N</c>), stored as the level to play next before the first scene loads.</summary>
public sealed class StartLevel
{
    public StartLevel(int level) => Level = level;

    public int Level { get; }

    [BeforeFirstSceneLoad(Order = -500)]
    private static void Store()
    {
        StartLevel? start = Runtime.Current?.GetService<StartLevel>();
        if (start != null)
            Prefs.SetInt(GameKeys.LastLevel, start.Level);
    }
}
