namespace Ringblade;

/// <summary>
/// Temporary: the world with a minimal stand-in for the game flow (a game controller object and a driver that
/// builds the level and binds the pointer and Space to the blade), so the world can be seen and played before
/// the HUD side lands. The lead drops this file and <see cref="WorldPreviewDriver"/> at merge.
/// </summary>
public static class WorldPreviewScene
{
    public static void Build(Scene scene)
    {
        GameWorld world = GameWorldAuthoring.Build(scene);
        var controller = new SceneObject("GameManager");
        controller.AddComponent<GameManager>().playerTarget = world.PlayerTarget;
        WorldPreviewDriver driver = controller.AddComponent<WorldPreviewDriver>();
        driver.world = world;
        world.BladeCollider.Enabled = false;
    }
}
