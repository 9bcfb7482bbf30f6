namespace Ringblade;

/// <summary>
/// The game scene: the world as its authoring builds it, then the HUD, the controllers and the input
/// bindings wired to it.
/// </summary>
public static class GameScene
{
    public static void Build(Scene scene)
    {
        GameWorld world = GameWorldAuthoring.Build(scene);
        GameHud hud = GameHudAuthoring.Build();
        GameManager game = BuildController(world, hud);
        GameAudioAuthoring.Build();
        var loader = new SceneObject("LevelLoader").AddComponent<LevelLoader>();
        loader.transitionAnim = hud.Transition;
        new SceneObject("ShowBan").AddComponent<ShowBan>();
        new SceneObject("KeepThroughScenes").AddComponent<KeepThroughScenes>();
        BindInput(world, hud, game);
        hud.RetryButton.OnClick.AddListener(game.ReloadLevel);
        hud.NextButton.OnClick.AddListener(loader.Reload);
    }

    private static GameManager BuildController(GameWorld world, GameHud hud)
    {
        var game = new SceneObject("GameManager").AddComponent<GameManager>();
        game.playerTarget = world.PlayerTarget;
        game.transition = hud.Transition;
        game.blade = world.Blade;
        game.bladeCollider = world.BladeCollider;
        game.continueText = hud.Ui.continueText;
        game.continueText1 = hud.Ui.continueText1;
        return game;
    }

    /// <summary>The play area and Space both hold the blade; panels over the play area take presses first.</summary>
    private static void BindInput(GameWorld world, GameHud hud, GameManager game)
    {
        BladeController blade = world.BladeController;
        hud.PlayArea.OnPointerDown.AddListener(blade.BladeDown);
        hud.PlayArea.OnPointerUp.AddListener(blade.BladeUp);
        var space = game.SceneObject.AddComponent<KeyHold>();
        space.key = Key.Space;
        space.blockers = [hud.Ui.continuePanel, hud.Ui.wonPanel, hud.Ui.lostPanel];
        space.Pressed.AddListener(blade.BladeDown);
        space.Released.AddListener(blade.BladeUp);
    }
}
