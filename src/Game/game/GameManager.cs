using System.Numerics;
using KBZAdManager;

namespace Ringblade;

/// <summary>
/// The game controller: builds the level at start, feeds the HUD's progress and the rage-bonus timer
/// every frame, starts a run on the first press, stores the next level on a win and retries a lost
/// run in place by swapping in the spare copy of the level. Reached through <see cref="instance"/>.
/// Where the run stands is <see cref="RunState"/>: only this controller's operations move it, and
/// <see cref="PromptMayBeTaken"/> is the one gate of both the retry and the go-on prompt.
/// </summary>
public class GameManager : Behaviour
{
    public const string RetryLogLine = "AAA";
    public const string BannerLogLine = "111";
    public const float BonusThreshold = 4.5f;
    public const float BonusPerCut = 0.3f;
    public const float BonusRest = -0.5f;
    public const float SwapDelay = 0.3f;
    public const float OpenDelay = 1f;

    /// <summary>More points than the longest level has rings: their texts are made at a load, not on a cut.</summary>
    public const int PointsAhead = 2048;

    /// <summary>The game controller of the loaded scene; the newest one wins.</summary>
    public static GameManager? instance;

    public Transform? playerTarget;
    public Animator? transition;
    [NonSerialized] public int currentLevel = 1;
    [NonSerialized] public int points;
    [NonSerialized] public float bonusTimer = -2f;
    [NonSerialized] public float levelLength;
    [NonSerialized] public bool gameStarted;
    [NonSerialized] public bool playerLost;
    [NonSerialized] public Transform? player;
    [NonSerialized] public LevelGenerator2? generator;
    public Blade? blade;
    public Collider? bladeCollider;
    [NonSerialized] public SceneObject? savedLevel;
    [NonSerialized] public Vector3 playerPos;
    [NonSerialized] public KBZBridge? kbzBridge;
    public SceneObject? continueText;
    public SceneObject? continueText1;

    /// <summary>Where the run stands; set by this controller's operations alone, read by everything else.</summary>
    public RunState RunState { get; private set; }

    /// <summary>
    /// Whether the end panel's prompt may be taken now: the retry prompt once the run is lost, the go-on prompt
    /// once it is won, each from the moment it is on. A retry or go-on under way closes the gate.
    /// </summary>
    public bool PromptMayBeTaken => RunState switch
    {
        RunState.Lost => IsOn(continueText),
        RunState.Won => IsOn(continueText1),
        _ => false,
    };

    // The points this run stored as the best score (-1: none); a retry starts a new run.
    private int _bestSetWith = -1;

    // A new runtime must not see the controller of an earlier one.
    [BeforeFirstSceneLoad(Order = -1000)]
    private static void ForgetInstance() => instance = null;

    protected override void Awake()
    {
        instance = this;
        generator = Objects.FindObjectOfType<LevelGenerator2>();
        InitGame();
    }

    protected override void Start()
    {
        // The generator reads the stored level itself, so a damaged value is mended before it builds.
        currentLevel = LevelNumbers.ReadStored();
        if (generator != null)
            generator.GenerateLevel();
        else
            Log.Warn("GameManager: no LevelGenerator2 in the scene; no level is built");
        player = Objects.FindObjectOfType<Blade>()?.Transform;
        levelLength = player?.Position.Y ?? 0f;
        UIManager.instance?.UpdateUI(currentLevel);
        NumberText.Prepare(points + PointsAhead);
        UIManager.instance?.UpdateScore(points, pop: false);
        kbzBridge = AdBridgeCopy.Create();
    }

    protected override void Update()
    {
        UIManager? hud = UIManager.instance;
        if (hud == null)
            return;
        if (player != null && levelLength > 0f)
            hud.UpdateProgress(1f - player.Position.Y / levelLength);
        RunBonusTimer(hud);
        hud.UpdateBonus(bonusTimer);
        if (hud.lostPanel != null && hud.lostPanel.ActiveSelf && !playerLost)
            hud.lostPanel.SetActive(false);
    }

    private void RunBonusTimer(UIManager hud)
    {
        if (bonusTimer > BonusRest)
        {
            bonusTimer -= Time.DeltaTime;
            return;
        }
        blade?.DeactivateBonus();
        if (hud.bonusEffect != null && hud.bonusEffect.ActiveSelf)
            hud.bonusEffect.SetActive(false);
    }

    private void InitGame()
    {
        RunState = RunState.Menu;
        gameStarted = false;
        playerLost = false;
        if (bladeCollider != null)
            bladeCollider.Enabled = false;
    }

    /// <summary>Starts the run on the first press; every later press passes through.</summary>
    public void StartGame()
    {
        if (gameStarted)
            return;
        KBZGlobal.StartAds().CallRefreshBanner("flo", false);
        UIManager.instance?.menuPanel?.SetActive(false);
        UIManager.instance?.scorePanel?.SetActive(true);
        gameStarted = true;
        RunState = RunState.Playing;
        continueText?.SetActive(false);
        continueText1?.SetActive(false);
        if (bladeCollider != null)
            bladeCollider.Enabled = true;
    }

    /// <summary>One cut ring: a point, the cut sound, and a charge of the bonus timer unless the bonus is on.</summary>
    public void AddPoint()
    {
        points++;
        UIManager.instance?.UpdateScore(points, pop: true);
        AudioManager.instance?.CutSound();
        if (blade != null && blade.bonus)
            return;
        bonusTimer += BonusPerCut;
        if (bonusTimer >= BonusThreshold)
        {
            blade?.ActivateBonus();
            UIManager.instance?.bonusEffect?.SetActive(true);
        }
    }

    public void PlayerWon()
    {
        RunState = RunState.Won;
        UIManager.instance?.ShowWonPanel(currentLevel);
        Prefs.SetInt(GameKeys.LastLevel, LevelNumbers.Next(currentLevel));
        KeepBest();
    }

    /// <summary>The blade stopped at an obstacle and the continue panel is offered.</summary>
    public void PlayerStopped() => RunState = RunState.Stopped;

    /// <summary>Continue was pressed on the continue panel: the run waits for the rewarded video.</summary>
    public void ContinueAsked()
    {
        if (RunState is RunState.Stopped or RunState.Continuing)
            RunState = RunState.Continuing;
    }

    /// <summary>The rewarded video played to its end: the run goes on from where the blade stopped.</summary>
    public void ContinueRewarded()
    {
        // A video that ends after the run was given up does not bring it back.
        if (RunState is RunState.Stopped or RunState.Continuing)
            RunState = RunState.Playing;
    }

    public void PlayerLost()
    {
        RunState = RunState.Lost;
        playerLost = true;
        UIManager.instance?.ShowLostPanel();
        KeepBest();
    }

    /// <summary>
    /// Stores the points as the best score when they beat it and shows the best on the end-of-run card. Points
    /// count from the scene's load, so a retried level carries its points on and can beat the best again.
    /// </summary>
    private void KeepBest()
    {
        int best = Math.Max(0, Prefs.GetInt(GameKeys.BestScore, 0));
        if (points > best)
        {
            best = points;
            Prefs.SetInt(GameKeys.BestScore, best);
            _bestSetWith = points;
        }
        // The same end reported again (the finish touched twice) still says it beat the best.
        UIManager.instance?.ShowBest(best, beaten: points == best && points == _bestSetWith);
    }

    /// <summary>
    /// Logs "111" and asks for the "ban" placement. A binding offered to scenes (a button or an animation
    /// event can name it); no code calls it.
    /// </summary>
    public void ShowBanner()
    {
        Log.Info(BannerLogLine);
        KBZGlobal.StartAds().CallAds("ban", null, null);
    }

    /// <summary>Takes the inactive spare copy of the level and the blade's start position that goes with it.</summary>
    public void SaveLevel(SceneObject level, Vector3 pos)
    {
        savedLevel = level;
        level.SetActive(false);
        playerPos = pos;
    }

    /// <summary>
    /// Takes the go-on prompt of a won run: true, and the scene reload under way, when the prompt may be taken;
    /// false (nothing changes) before the prompt is on or once the reload has begun.
    /// </summary>
    public bool BeginReload()
    {
        if (RunState != RunState.Won || !PromptMayBeTaken)
            return false;
        RunState = RunState.Reloading;
        return true;
    }

    /// <summary>Retries a lost run in place, once the retry prompt may be taken.</summary>
    public void ReloadLevel()
    {
        if (RunState == RunState.Swapping)
        {
            // The swap scheduled has not run yet: a second retry now would destroy the fresh level.
            Log.Info("GameManager: a retry is already under way; this one is ignored");
            return;
        }
        if (RunState != RunState.Lost || !PromptMayBeTaken)
            return;
        RunState = RunState.Swapping;
        transition?.SetTrigger("Close");
        Invoke(nameof(DelayedReload), SwapDelay);
        Invoke(nameof(OpenTransition), OpenDelay);
        Log.Info(RetryLogLine);
        KBZGlobal.StartAds().CallRefreshBanner("flo", true);
    }

    private void DelayedReload()
    {
        SceneObject? playerObject = player?.SceneObject;
        playerObject?.SetActive(false);
        if (playerObject != null)
            playerObject.Transform.Position = playerPos;
        // The broken level leaves the world now rather than at the end of the frame (it stays, parked, as the next
        // spare when it can), and the spare comes in before the blade: the blade is then set onto the spare's top
        // ring, not onto what is left of the old level.
        SceneObject? broken = Objects.FindWithTag("Level");
        broken?.SetActive(false);
        bool reused = SpareRenewal.Reuse(broken, savedLevel);
        if (!reused)
            Objects.Destroy(broken);
        savedLevel?.GetComponent<Optimization>()?.CullBeforeSwitchingOn();
        savedLevel?.SetActive(true);
        playerObject?.SetActive(true);
        UIManager.instance?.InitUI();
        NumberText.Prepare(points + PointsAhead);
        _bestSetWith = -1;
        if (savedLevel != null)
            SaveLevel(reused ? broken! : Objects.Instantiate(savedLevel, active: false), playerPos);
        else
            Log.Warn("GameManager: no spare level to swap in");
        InitGame();
    }

    private void OpenTransition() => transition?.SetTrigger("Open");

    private static bool IsOn(SceneObject? prompt) => prompt != null && prompt.ActiveSelf;
}
