namespace Ringblade.App;

/// <summary>The members of a trace's closing record; those that do not apply to the scene are null.</summary>
internal static class FinalState
{
    public static IEnumerable<KeyValuePair<string, object?>> Of(Runtime runtime)
    {
        PrefsStore prefs = runtime.Prefs;
        GameManager? game = Alive(GameManager.instance);
        UIManager? hud = Alive(UIManager.instance);
        Blade? blade = game?.blade != null && Objects.IsAlive(game.blade) ? game.blade : null;
        yield return new("scene", runtime.ActiveScene.Name);
        yield return new("lastLevel", prefs.HasKey(GameKeys.LastLevel) ? prefs.GetInt(GameKeys.LastLevel, 1) : null);
        yield return new("currentLevel", game?.currentLevel);
        yield return new("points", game?.points);
        yield return new("bonusTimer", game?.bonusTimer);
        yield return new("bonus", blade?.bonus);
        yield return new("menuPanel", Flag(hud?.menuPanel));
        yield return new("gameplayPanel", Flag(hud?.gameplayPanel));
        yield return new("wonPanel", Flag(hud?.wonPanel));
        yield return new("lostPanel", Flag(hud?.lostPanel));
        yield return new("continuePanel", Flag(hud?.continuePanel));
        yield return new("continueText", Flag(hud?.continueText));
        yield return new("continueText1", Flag(hud?.continueText1));
        yield return new("bladeY", blade?.Transform.Position.Y);
        yield return new("levelBlocks", game == null ? null : LevelBlocks());
        yield return new("timeScale", runtime.Clock.TimeScale);
        yield return new("runState", game == null ? null : Name(game.RunState));
        yield return new("screen", ScreenReport.Of(runtime));
    }

    private static T? Alive<T>(T? component) where T : Component =>
        component != null && Objects.IsAlive(component) ? component : null;

    /// <summary>The state's name in lower camel case: "menu", "playing", "stopped", ...</summary>
    public static string Name(RunState state)
    {
        string name = state.ToString();
        return char.ToLowerInvariant(name[0]) + name[1..];
    }

    private static bool? Flag(SceneObject? obj) => obj != null && Objects.IsAlive(obj) ? obj.ActiveSelf : null;

    /// <summary>The blocks of the live level: the active "Level" object's culling list, or 0 when there is none.</summary>
    private static int LevelBlocks() =>
        Objects.FindWithTag("Level")?.GetComponent<Optimization>()?.list?.Count ?? 0;
}
