namespace Ringblade;

/// <summary>The build list: index 0 the game scene, index 1 the splatter prototype scene.</summary>
public static class GameScenes
{
    public const int GameIndex = 0;
    public const int SplatterIndex = 1;

    public static IReadOnlyList<SceneDefinition> BuildList() =>
    [
        new SceneDefinition("Game", GameScene.Build),
        new SceneDefinition("Splatter", SplatterScene.Build),
    ];
}
