using System.Numerics;

namespace Ringblade;

/// <summary>
/// The game scene's HUD in code: the play area, the rage frame, the gameplay HUD (level circles at the
/// ends of the progress bar, the combo bar with the bonus circle), the menu with its settings panel, the
/// continue, win and loss panels, and the transition overlay on a canvas of its own. Objects that
/// scripted runs click have fixed names.
/// </summary>
public static class GameHudAuthoring
{
    public const int HudSortOrder = 10;
    public const int TransitionSortOrder = 800;
    public const string ReducedMotionSwitch = "ReducedMotionSwitch";

    public static GameHud Build()
    {
        Canvas canvas = UiBuild.Canvas("HUD", HudSortOrder);
        Transform root = canvas.Transform;
        var ui = canvas.SceneObject.AddComponent<UIManager>();
        var playArea = UiBuild.Stretch(root, "PlayArea").SceneObject.AddComponent<PointerArea>();
        ui.bonusEffect = RageFrame(root);
        BuildGameplay(root, ui);
        BuildScore(root, ui);
        ScreenFlash flash = HitFlash(root);
        UISettings settings = BuildMenu(root, ui);
        ContinueController continuePanel = BuildContinue(root, ui);
        Button next = BuildWon(root, ui);
        Button retry = BuildLost(root, ui);
        return new GameHud
        {
            Ui = ui,
            Transition = BuildTransition(),
            Flash = flash,
            PlayArea = playArea,
            Continue = continuePanel,
            Settings = settings,
            RetryButton = retry,
            NextButton = next,
        };
    }

    private static SceneObject RageFrame(Transform root)
    {
        Image frame = UiBuild.Image(UiBuild.Stretch(root, "RageFrame"), HudStyle.Rage, UiSprites.Frame);
        frame.Type = ImageType.Sliced;
        frame.SliceBorder = new Vector4(UiSprites.FrameBorder);
        RageFrameMotion motion = frame.SceneObject.AddComponent<RageFrameMotion>();
        motion.glow = UiMotion.Glow(frame.SceneObject, 0.45f, 0.7f);
        motion.frame = frame;
        frame.SceneObject.SetActive(false);
        return frame.SceneObject;
    }

    /// <summary>The red flash of an obstacle, over the play but under the panels; the scene hands it the hit effect.</summary>
    private static ScreenFlash HitFlash(Transform root)
    {
        Image image = UiBuild.Image(UiBuild.Stretch(root, "HitFlash"), HudStyle.Flash);
        image.Enabled = false;
        ScreenFlash flash = image.SceneObject.AddComponent<ScreenFlash>();
        flash.image = image;
        return flash;
    }

    private static void BuildGameplay(Transform root, UIManager ui)
    {
        Transform panel = UiBuild.Stretch(root, "Gameplay");
        ui.gameplayPanel = panel.SceneObject;
        Image track = UiBuild.Image(panel, "Progress", "Progress", HudStyle.Track, cornerRadius: 15f);
        Image fill = UiBuild.Image(UiBuild.Stretch(track.Transform, "ProgressFill"), HudStyle.Ink, cornerRadius: 15f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        ui.progressBar = fill;

        Image current = UiBuild.Image(panel, "CurrentLevel", "CurrentLevel", HudStyle.Accent, UiSprites.Disc);
        ui.currentLevel = UiBuild.Caption(current.Transform, "1", HudStyle.Number, HudStyle.Night);
        Image next = UiBuild.Image(panel, "NextLevel", "NextLevel", HudStyle.Pill, UiSprites.Disc);
        UiBuild.Image(UiBuild.Stretch(next.Transform, "Outline"), HudStyle.Ink, UiSprites.Ring);
        ui.nextLevel = UiBuild.Caption(next.Transform, "2", HudStyle.Number, HudStyle.Ink);

        ui.comboBar = ComboBar(panel, ui);
    }

    /// <summary>
    /// The run's points, over the gameplay HUD but under the panels: it stays in sight, dimmed, on the continue,
    /// win and loss panels, and is off while the menu is up. It sits on a pill like every other text over the
    /// world, since the pillar and the debris behind it may be as dark or as light as the numerals; the pill
    /// pops with them, so the numerals never leave their backing.
    /// </summary>
    private static void BuildScore(Transform root, UIManager ui)
    {
        RectTransform score = UiBuild.Placed(root, "Score");
        UiBuild.Image(score, HudStyle.Pill, cornerRadius: score.SizeDelta.Y / 2f);
        ui.scorePop = score.SceneObject.AddComponent<ScorePop>();
        ui.scoreText = UiBuild.Caption(score, "0", HudPlaces.ScoreFont, HudStyle.Ink);
        ui.scoreText.SceneObject.Name = "ScoreText";
        ui.scorePanel = score.SceneObject;
    }


    private static SceneObject ComboBar(Transform panel, UIManager ui)
    {
        Image bar = UiBuild.Image(panel, "ComboBar", "ComboBar", HudStyle.Card, cornerRadius: 42f);
        UiBuild.Label(bar.Transform, "ComboLabel", "ComboLabel", "COMBO", HudStyle.Body, HudStyle.Gold);
        Image circleTrack = UiBuild.Image(bar.Transform, "BonusTrack", "BonusTrack", HudStyle.Track, UiSprites.Ring);
        Image circle = UiBuild.Image(UiBuild.Stretch(circleTrack.Transform, "BonusCircle"), HudStyle.Gold, UiSprites.Ring);
        circle.Type = ImageType.Filled;
        circle.FillMethod = FillMethod.Radial360;
        circle.FillOrigin = FillOrigin.Top;
        circle.FillAmount = 0f;
        ui.bonusCircle = circle;
        bar.SceneObject.SetActive(false);
        return bar.SceneObject;
    }

    private static UISettings BuildMenu(Transform root, UIManager ui)
    {
        Transform panel = UiBuild.Stretch(root, "Menu");
        ui.menuPanel = panel.SceneObject;
        TitleGroup(panel);
        Image tap = UiBuild.TextPanel(panel, "TapToPlay", "TapToPlay", HudStyle.Pill, "TAP TO PLAY", HudStyle.Prompt, HudStyle.Ink);
        UiMotion.Pulse(tap.SceneObject, 0.08f, 1.2f);
        Image best = UiBuild.TextPanel(panel, "Best", "MenuBest", HudStyle.Card, "BEST 0", HudPlaces.MenuBestFont, HudStyle.Gold);
        ui.bestText = best.Transform.GetChild(0).SceneObject.GetComponent<Text>()!;
        ui.bestText.SceneObject.Name = "BestText";
        MenuKitButtons.Build(panel);
        UISettings settings = SettingsPanel(panel);
        settings.makeWay = [tap.SceneObject, best.SceneObject];
        return settings;
    }

    /// <summary>The title and its hint: above the pillar on tall windows, beside it on wide ones.</summary>
    private static void TitleGroup(Transform menu)
    {
        RectTransform group = UiBuild.Rect(menu, "TitleGroup", UiBuild.Center, Vector2.Zero, Vector2.Zero);
        OrientationLayout layout = group.SceneObject.AddComponent<OrientationLayout>();
        layout.slot = "TitleGroup";
        layout.Apply();
        UiBuild.ShadowLabel(group, "Title", "Title", "RINGBLADE", HudStyle.Title, HudStyle.Night);
        UiBuild.TextPanel(group, "Tagline", "Tagline", HudStyle.Pill, "Hold to drop. Dodge the black.", HudStyle.Body - 6, HudStyle.Ink);
    }

    private static UISettings SettingsPanel(Transform menu)
    {
        Image gearButton = UiBuild.Image(menu, "SettingsButton", "SettingsButton", HudStyle.Card, UiSprites.Disc);
        UiBuild.Image(gearButton.Transform, "Gear", "Gear", HudStyle.Ink, UiSprites.Gear);

        Image card = UiBuild.Image(menu, "SettingsPanel", "SettingsPanel", HudStyle.Card, cornerRadius: 40f);
        card.RaycastTarget = true;
        var group = card.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = group.BlocksRaycasts = false;
        card.SceneObject.AddComponent<GroupFollowsAlpha>();
        var settings = card.SceneObject.AddComponent<UISettings>();
        settings.settings = UiMotion.Popup(card.SceneObject);
        SwitchRow(card.Transform, "SOUND", "SoundLabel", "SoundSwitch", GameKeys.Audio, 1);
        SwitchRow(card.Transform, "VIBRATION", "VibrationLabel", "VibrationSwitch", GameKeys.Vibration, 1);
        SwitchRow(card.Transform, "REDUCED MOTION", "ReducedMotionLabel", ReducedMotionSwitch, GameKeys.ReducedMotion, 0);
        UiBuild.Button(gearButton, settings.SettingsPanel);
        return settings;
    }

    private static void SwitchRow(Transform card, string label, string labelSlot, string name, string settingName, int defaultValue)
    {
        Text text = UiBuild.Label(card, label, labelSlot, label, HudPlaces.SwitchLabelFont, HudStyle.Ink);
        text.Alignment = TextAnchor.MiddleLeft;
        Image hit = UiBuild.Image(card, name, name, HudStyle.Shade);
        var toggle = hit.SceneObject.AddComponent<ButtonSwitch>();
        toggle.settingName = settingName;
        toggle.defaultValue = defaultValue;
        toggle.on = SwitchLook(hit.Transform, "On", HudStyle.SwitchOn, "ON", knobRight: true);
        toggle.off = SwitchLook(hit.Transform, "Off", HudStyle.SwitchOff, "OFF", knobRight: false);
        UiBuild.Button(hit, toggle.Switch);
    }

    /// <summary>One state of a switch: a pill in the state's colour, the knob at its side and the state's word.</summary>
    private static SceneObject SwitchLook(Transform parent, string name, Color color, string word, bool knobRight)
    {
        Image pill = UiBuild.Image(UiBuild.Stretch(parent, name), color, cornerRadius: 36f);
        UiBuild.Image(pill.Transform, "Knob", knobRight ? "SwitchKnobOn" : "SwitchKnobOff", HudStyle.Ink, UiSprites.Disc);
        UiBuild.Label(pill.Transform, "State", knobRight ? "SwitchWordOn" : "SwitchWordOff", word, HudStyle.Small, HudStyle.Night);
        return pill.SceneObject;
    }

    private static ContinueController BuildContinue(Transform root, UIManager ui)
    {
        Image dim = UiBuild.Backdrop(root, "Continue", HudStyle.Dim);
        Transform panel = dim.Transform;
        ui.continuePanel = panel.SceneObject;
        var controller = panel.SceneObject.AddComponent<ContinueController>();
        UiBuild.Label(panel, "ContinueTitle", "ContinueTitle", "CONTINUE?", HudStyle.Headline, HudStyle.Ink);
        Image countdown = UiBuild.Image(panel, "Countdown", "Countdown", HudStyle.Ink, UiSprites.Ring);
        countdown.Type = ImageType.Filled;
        countdown.FillMethod = FillMethod.Radial360;
        countdown.FillOrigin = FillOrigin.Top;
        countdown.SceneObject.AddComponent<CountdownRing>().seconds = ContinueController.GiveUpDelay;
        Image button = UiBuild.Image(panel, "ContinueButton", "ContinueButton", HudStyle.Accent, UiSprites.Disc);
        UiBuild.Image(button.Transform, "VideoSign", "VideoSign", HudStyle.Ink, UiSprites.Play);
        UiMotion.Pulse(button.SceneObject, 0.05f, 0.9f);
        UiBuild.Button(button, controller.ContinueClick);
        UiBuild.Label(panel, "WatchLabel", "WatchLabel", "WATCH A VIDEO TO GO ON", HudStyle.Body, HudStyle.Ink);
        // A solid card under full ink: the way out must read as plainly as the way on.
        Image giveUp = UiBuild.TextPanel(panel, "GiveUpButton", "GiveUpButton", HudStyle.Card, "No thanks", HudStyle.Body, HudStyle.Ink);
        UiBuild.Button(giveUp, controller.GiveUpClick);
        controller.giveupButton = giveUp.SceneObject;
        panel.SceneObject.SetActive(false);
        return controller;
    }

    private static Button BuildWon(Transform root, UIManager ui)
    {
        Image veil = UiBuild.Backdrop(root, "Won", HudStyle.Veil);
        ui.wonPanel = veil.SceneObject;
        Image card = Card(veil.Transform, "WinCard");
        Stars(card.Transform);
        ui.winText = UiBuild.Label(card.Transform, "WinText", "WinText", "Level 1 COMPLETED!", HudStyle.Headline - 28, HudStyle.Ink);
        ShownUpperCase(ui.winText);
        UiBuild.Label(card.Transform, "WinHint", "WinHint", "On to the next pillar!", HudStyle.Body - 6, HudStyle.Gold);
        BestLines(card.Transform, ui);
        Button next = Prompt(veil.Transform, "NextButton", "TAP TO CONTINUE", HudStyle.Accent, HudStyle.Night, 0.08f);
        ui.continueText1 = next.SceneObject;
        veil.SceneObject.SetActive(false);
        return next;
    }

    /// <summary>The centred card of an end-of-run panel.</summary>
    private static Image Card(Transform panel, string name) =>
        UiBuild.Image(panel, name, "EndCard", HudStyle.Card, cornerRadius: 48f);

    /// <summary>An end-of-run card's best score and its "New best!" badge, off until a run beats the best.</summary>
    private static void BestLines(Transform card, UIManager ui)
    {
        Text best = UiBuild.Label(card, "PanelBest", "BEST 0", HudPlaces.PanelBestFont, HudStyle.Ink, UiBuild.Center, HudPlaces.PanelBestPosition, HudPlaces.PanelBestSize);
        Image badge = UiBuild.TextPanel(card, "NewBest", UiBuild.Center, HudPlaces.NewBestPosition, HudPlaces.NewBestSize, HudStyle.Accent, "New best!", HudPlaces.PanelBestFont, HudStyle.Night);
        badge.SceneObject.SetActive(false);
        ui.panelBestTexts = [.. ui.panelBestTexts, best];
        ui.newBestLines = [.. ui.newBestLines, badge.SceneObject];
    }

    private static void Stars(Transform card)
    {
        foreach (string slot in new[] { "StarLeft", "StarMiddle", "StarRight" })
            UiBuild.Image(card, "Star", slot, HudStyle.Gold, UiSprites.Star);
    }

    /// <summary>
    /// The headline's words come from the game ("Level 7 COMPLETED!"); it is shown in capitals like every other
    /// headline, by a copy drawn in its place while the game's own text stays as it was set.
    /// </summary>
    private static void ShownUpperCase(Text source)
    {
        source.Enabled = false;
        RectTransform rect = source.RectTransform;
        Text shown = UiBuild.Caption(rect, source.Value.ToUpperInvariant(), source.FontSize, source.Color);
        rect.SceneObject.AddComponent<UpperCaseCopy>().Bind(source, shown);
    }

    private static Button BuildLost(Transform root, UIManager ui)
    {
        Image veil = UiBuild.Backdrop(root, "Lost", HudStyle.Veil);
        ui.lostPanel = veil.SceneObject;
        Image card = Card(veil.Transform, "LostCard");
        UiBuild.Label(card.Transform, "LostText", "LostText", "SO CLOSE!", HudStyle.Headline, HudStyle.Ink);
        UiBuild.Label(card.Transform, "LostHint", "LostHint", "Same rings, same pillar. Try again.", HudStyle.Body - 6, HudStyle.Ink.WithAlpha(0.8f));
        BestLines(card.Transform, ui);
        Button retry = Prompt(veil.Transform, "RetryButton", "Tap to retry", HudStyle.Ink, HudStyle.Night, 0.03f);
        ui.continueText = retry.SceneObject;
        veil.SceneObject.SetActive(false);
        return retry;
    }

    /// <summary>
    /// A prompt that covers its panel, so a tap anywhere takes it once it is shown: a pill under the
    /// card that pulses by <paramref name="pulse"/>. Off until the HUD shows it.
    /// </summary>
    private static Button Prompt(Transform panel, string name, string text, Color pill, Color textColor, float pulse)
    {
        Image cover = UiBuild.Image(UiBuild.Stretch(panel, name), HudStyle.Shade);
        Image label = UiBuild.TextPanel(cover.Transform, "Prompt", "Prompt", pill, text, HudStyle.Prompt - 20, textColor);
        UiMotion.Pulse(label.SceneObject, pulse, 1.2f);
        Button button = UiBuild.Button(cover);
        cover.SceneObject.SetActive(false);
        return button;
    }

    private static Animator BuildTransition()
    {
        Canvas canvas = UiBuild.Canvas("Transition", TransitionSortOrder);
        Image overlay = UiBuild.Image(UiBuild.Stretch(canvas.Transform, "Overlay"), HudStyle.Night);
        return UiMotion.Transition(overlay.SceneObject);
    }
}
