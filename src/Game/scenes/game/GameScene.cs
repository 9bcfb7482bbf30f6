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
        GameHud hud = BuildFlow(world.PlayerTarget, world.Blade, world.BladeCollider);
        BladeController blade = world.BladeController;
        BindHold(hud, blade.BladeDown, () => LetGo(blade));
    }

    /// <summary>Letting go stops the blade and ends the streak: the next hold's cuts climb from the lowest pitch again.</summary>
    private static void LetGo(BladeController blade)
    {
        blade.BladeUp();
        AudioManager.instance?.ChangePitch();
    }

    /// <summary>
    /// The HUD, the game and sound controllers, the level loader and the long-lived carriers, wired
    /// together and to the world's parts (absent parts stay unset).
    /// </summary>
    public static GameHud BuildFlow(Transform? playerTarget, Blade? blade, Collider? bladeCollider)
    {
        GameHud hud = GameHudAuthoring.Build();
        // The HUD keeps clear of docked ads: its canvas is the free area the device leaves.
        hud.Ui.SceneObject.GetComponent<Canvas>()!.FitsFreeArea = true;
        MarkPanels(hud);
        var game = new SceneObject("GameManager").AddComponent<GameManager>();
        game.playerTarget = playerTarget;
        game.transition = hud.Transition;
        game.blade = blade;
        game.bladeCollider = bladeCollider;
        hud.Flash.hitEffect = blade?.hitEffect;
        game.continueText = hud.Ui.continueText;
        game.continueText1 = hud.Ui.continueText1;
        GameAudioAuthoring.Build();
        var loader = new SceneObject("LevelLoader").AddComponent<LevelLoader>();
        loader.transitionAnim = hud.Transition;
        new SceneObject("ShowBan").AddComponent<ShowBan>();
        new SceneObject("KeepThroughScenes").AddComponent<KeepThroughScenes>();
        // Kept across loads: a reload finds the views of the first load and builds none.
        if (Objects.FindObjectOfType<KBZAdManager.KBZTestAds>() == null)
            TestAdsAuthoring.Build();
        hud.RetryButton.OnClick.AddListener(game.ReloadLevel);
        hud.NextButton.OnClick.AddListener(loader.Reload);
        return hud;
    }

    /// <summary>The HUD's panels as the screen list names them.</summary>
    private static void MarkPanels(GameHud hud)
    {
        UIManager ui = hud.Ui;
        foreach (SceneObject? panel in new[] { ui.menuPanel, ui.gameplayPanel, ui.continuePanel, ui.wonPanel, ui.lostPanel, hud.Settings.SceneObject })
        {
            if (panel != null)
                ScreenRole.Mark(panel, ScreenElementKind.Panel);
        }
    }

    /// <summary>
    /// The play area and Space both hold the blade: <paramref name="down"/> on a press, <paramref name="up"/>
    /// on its release. Buttons and panels over the play area take presses first, and Space too while a panel,
    /// a notice or an ad is up.
    /// </summary>
    public static KeyHold BindHold(GameHud hud, Action down, Action up)
    {
        hud.PlayArea.OnPointerDown.AddListener(down);
        hud.PlayArea.OnPointerUp.AddListener(up);
        var space = hud.Ui.SceneObject.AddComponent<KeyHold>();
        space.key = Key.Space;
        space.blockers = [hud.Ui.continuePanel, hud.Ui.wonPanel, hud.Ui.lostPanel];
        space.area = hud.PlayArea;
        space.Pressed.AddListener(down);
        space.Released.AddListener(up);
        return space;
    }
}
