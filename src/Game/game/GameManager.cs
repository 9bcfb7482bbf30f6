using System.Numerics;
using KBZAdManager;

namespace Ringblade;

/// <summary>
/// The game controller: builds the level at start, feeds the HUD's progress and the rage-bonus timer
/// every frame, starts a run on the first press, stores the next level on a win and retries a lost
/// run in place by swapping in the spare copy of the level. Reached through <see cref="instance"/>.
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

    // The swap a retry scheduled has not run yet: a second retry now would destroy the fresh level.
    private bool _swapPending;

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
            Log.Info("GameManager: no LevelGenerator2 in the scene; no level is built");
        player = Objects.FindObjectOfType<Blade>()?.Transform;
        levelLength = player?.Position.Y ?? 0f;
        UIManager.instance?.UpdateUI(currentLevel);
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
        gameStarted = true;
        continueText?.SetActive(false);
        continueText1?.SetActive(false);
        if (bladeCollider != null)
            bladeCollider.Enabled = true;
    }

    /// <summary>One cut ring: a point, the cut sound, and a charge of the bonus timer unless the bonus is on.</summary>
    public void AddPoint()
    {
        points++;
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
        UIManager.instance?.ShowWonPanel(currentLevel);
        Prefs.SetInt(GameKeys.LastLevel, LevelNumbers.Next(currentLevel));
    }

    public void PlayerLost()
    {
        playerLost = true;
        UIManager.instance?.ShowLostPanel();
    }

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

    /// <summary>Retries a lost run in place, once the first prompt is on.</summary>
    public void ReloadLevel()
    {
        if (continueText == null || !continueText.ActiveSelf)
            return;
        if (_swapPending)
        {
            Log.Info("GameManager: a retry is already under way; this one is ignored");
            return;
        }
        _swapPending = true;
        transition?.SetTrigger("Close");
        Invoke(nameof(DelayedReload), SwapDelay);
        Invoke(nameof(OpenTransition), OpenDelay);
        Log.Info(RetryLogLine);
        KBZGlobal.StartAds().CallRefreshBanner("flo", true);
    }

    private void DelayedReload()
    {
        _swapPending = false;
        SceneObject? playerObject = Objects.Find("Player");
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
        if (savedLevel != null)
            SaveLevel(reused ? broken! : Objects.Instantiate(savedLevel, active: false), playerPos);
        else
            Log.Info("GameManager: no spare level to swap in");
        InitGame();
    }

    private void OpenTransition() => transition?.SetTrigger("Open");
}
