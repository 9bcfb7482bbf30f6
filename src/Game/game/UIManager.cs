using KBZAdManager;

namespace Ringblade;

/// <summary>
/// The HUD controller of the game scene, reached through <see cref="instance"/>: level numbers, progress
/// bar, rage-bonus bar and circle, and the menu, gameplay, win, loss and continue panels. When an
/// end-of-run panel opens it asks for its placements and, once the placement completes or 3 s have
/// passed, shows the prompts the reload controls wait for. The ad bridge switches both prompts on when
/// a placement the HUD waits for fails for good.
/// </summary>
public class UIManager : Behaviour
{
    public const float PromptDelay = 3f;
    public const float BonusCircleBlend = 0.1f;
    public const float BonusCircleScale = 0.25f;

    /// <summary>The HUD controller of the loaded scene; the newest one wins.</summary>
    public static UIManager? instance;

    public SceneObject? comboBar;
    public Image? bonusCircle;
    public SceneObject? bonusEffect;
    public Image? progressBar;
    public Text? currentLevel;
    public Text? nextLevel;
    public SceneObject? wonPanel;
    public SceneObject? lostPanel;
    public SceneObject? continuePanel;
    public SceneObject? gameplayPanel;
    public SceneObject? menuPanel;
    [NonSerialized] public KBZBridge? kbzBridge;
    public Text? winText;

    /// <summary>First prompt: the loss panel's retry prompt.</summary>
    public SceneObject? continueText;

    /// <summary>Second prompt: the win panel's go-on prompt.</summary>
    public SceneObject? continueText1;

    /// <summary>The run's points: exactly the number, popping on each cut.</summary>
    public Text? scoreText;
    public ScorePop? scorePop;

    /// <summary>Carries the score: off while the menu is up, on from the run's start.</summary>
    public SceneObject? scorePanel;

    /// <summary>The best score on the menu, and on the win and loss cards with their "New best!" lines.</summary>
    public Text? bestText;
    public Text[] panelBestTexts = [];
    public SceneObject[] newBestLines = [];

    private Action? _wonCompleted;
    private Action? _lostCompleted;

    // A new runtime must not see the HUD of an earlier one.
    [BeforeFirstSceneLoad(Order = -1000)]
    private static void ForgetInstance() => instance = null;

    protected override void Awake()
    {
        instance = this;
        _wonCompleted = () => PromptAfterAd(continueText1);
        _lostCompleted = () => PromptAfterAd(continueText);
    }

    protected override void Start()
    {
        InitUI();
        kbzBridge = AdBridgeCopy.Create();
    }

    public void InitUI()
    {
        wonPanel?.SetActive(false);
        lostPanel?.SetActive(false);
        gameplayPanel?.SetActive(true);
        menuPanel?.SetActive(true);
        scorePanel?.SetActive(false);
        ShowBest(Math.Max(0, Prefs.GetInt(GameKeys.BestScore, 0)), beaten: false);
    }

    /// <summary>The run's points on the HUD; <paramref name="pop"/> for a cut.</summary>
    public void UpdateScore(int points, bool pop)
    {
        if (scoreText != null)
            scoreText.Value = NumberText.Of(points);
        if (pop)
            scorePop?.Pop();
    }

    /// <summary>The best score on the menu and the end-of-run cards, with "New best!" when this run beat it.</summary>
    public void ShowBest(int best, bool beaten)
    {
        string line = "BEST " + NumberText.Of(best);
        if (bestText != null)
            bestText.Value = line;
        for (int i = 0; i < panelBestTexts.Length; i++)
        {
            panelBestTexts[i].Value = line;
            // Beside the "New best!" badge, or centred alone.
            if (panelBestTexts[i].Transform is RectTransform rect)
                rect.AnchoredPosition = beaten ? HudPlaces.PanelBestPosition : HudPlaces.PanelBestAlonePosition;
            panelBestTexts[i].Alignment = beaten ? TextAnchor.MiddleRight : TextAnchor.MiddleCenter;
        }
        for (int i = 0; i < newBestLines.Length; i++)
            newBestLines[i].SetActive(beaten);
    }

    public void UpdateUI(int level)
    {
        if (currentLevel != null)
            currentLevel.Value = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (nextLevel != null)
            nextLevel.Value = LevelNumbers.Next(level).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void UpdateProgress(float normalizedValue)
    {
        if (progressBar != null)
            progressBar.FillAmount = normalizedValue;
    }

    public void UpdateBonus(float value)
    {
        if (comboBar != null)
        {
            if (value < 0f && comboBar.ActiveSelf)
                comboBar.SetActive(false);
            else if (value > 0f && !comboBar.ActiveSelf)
                comboBar.SetActive(true);
        }
        if (bonusCircle != null)
        {
            float f = bonusCircle.FillAmount;
            bonusCircle.FillAmount = f + (value * BonusCircleScale - f) * BonusCircleBlend;
        }
    }

    public void ShowWonPanel(int level)
    {
        Prefs.SetInt(GameKeys.ShowPanel, level);
        KBZGlobal.StartAds().CallAds("cban", null, null);
        if (winText != null)
            winText.Value = "Level " + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + " COMPLETED!";
        gameplayPanel?.SetActive(false);
        wonPanel?.SetActive(true);
        Invoke(nameof(ShowText), PromptDelay);
        KBZGlobal.StartAds().CallAds("nat", _wonCompleted, null);
    }

    public void ShowLostPanel()
    {
        Prefs.SetInt(GameKeys.ShowPanel, 0);
        KBZGlobal.StartAds().CallAds("cban", null, null);
        gameplayPanel?.SetActive(false);
        lostPanel?.SetActive(true);
        Invoke(nameof(ShowText), PromptDelay);
        KBZGlobal.StartAds().CallAds("nat", _lostCompleted, null);
    }

    public void ShowText()
    {
        continueText?.SetActive(true);
        continueText1?.SetActive(true);
    }

    private static void PromptAfterAd(SceneObject? prompt)
    {
        // The placement may close after the scene that showed the panel is gone.
        if (prompt != null && Objects.IsAlive(prompt))
            prompt.SetActive(true);
        KBZGlobal.StartAds().CallAds("ban", null, null);
    }
}
