namespace Ringblade;

/// <summary>
/// A player bot. It holds the play area while the piece below the ball can be cut and lets go before an
/// obstacle, misjudging an obstacle now and then (<see cref="AutoplayOptions.ErrorRate"/>); on the continue
/// panel it continues or gives up at random (giving up once a level at most), on the win panel it goes on
/// and on the loss panel it retries. When a continue's video fails (the kit's failure toast shows) it gives
/// up, and plays the rest of that level without deliberate misjudgements, since no continue will save it.
/// It only reads the scene (rays below the ball, the game controller's run
/// state and prompt gate) and acts as a player would: pointer presses and releases through the scripted
/// input and clicks of the named controls through the UI events.
/// On the simulated device it closes an ad that stands in the way (an interstitial, a patch, a video once it
/// offers its close button) by tapping the ad's close control after a player's pause; banners and icons it
/// leaves be.
/// Its random choices come from a generator of its own, so the game's draws stay as they would be.
/// </summary>
public sealed class Autoplay : RuntimeSystem
{
    /// <summary>Release when an obstacle is this close below the ball's centre (the ball's radius and a step or two).</summary>
    public const float ReleaseDistance = 0.9f;

    /// <summary>How long to wait over an obstacle for a cuttable piece before pressing anyway.</summary>
    public const double Patience = 30;

    /// <summary>How long a press may go unanswered by the blade before the bot lets go and presses again.</summary>
    public const double RepressAfter = 0.5;

    /// <summary>How long to wait over an obstacle once a video failed this level: going through it would lose the level.</summary>
    public const double CarefulPatience = 120;

    /// <summary>
    /// Once no continue can save a level, around the height where it last lost (this far above it, and a
    /// little below) the bot looks further along the ring and waits a random moment before each press:
    /// a retry replays the level as it was, and the same press would lose in the same place again.
    /// </summary>
    public const float TroubleAbove = 4f, TroubleBelow = 1f;

    /// <summary>The longest random wait before a press near the last loss, in seconds.</summary>
    public const double MaxHesitation = 1.5;

    /// <summary>How long a continue may wait for its video before the bot gives up instead.</summary>
    public const double ContinuePatience = 20;

    /// <summary>The pause between an ad's close control appearing and the bot's click on it: a player's reaction, unscaled seconds.</summary>
    public const double CloseDelayMin = 0.6, CloseDelayMax = 1.5;

    private AutoplayOptions _options = new();
    private Random _random = new();
    private ScriptedInput? _input;
    private bool _warnedNoInput;
    private GameManager? _game;
    private BladeController? _controller;
    private bool _holding;
    private Collider? _judged;
    private bool _ignoreJudged;
    private double _waitingSince = -1;
    private string? _pendingClick;
    private RunState _seen;
    private bool _willContinue, _continueClicked, _gaveUp, _gaveUpThisLevel, _retried, _wentOn;
    private bool _videoFailedThisLevel;
    private float _lostAtY = float.NaN;
    private double _holdNotBefore = -1;
    private double _continueClickedAt;
    private bool _paused;
    private double _heldSince;
    private SimulatedAd? _closing;
    private double _closeAt;

    /// <summary>After the UI's pointer events, like a script's clicks.</summary>
    public override int Order => 110;

    public AutoplayStats Stats { get; } = new();

    /// <summary>A paused bot lets go of the pointer and does nothing until it is unpaused.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            _paused = value;
            _pendingClick = null;
            _closing = null;
            if (value && _input != null)
                LetGo();
            if (value)
                ForgetScene();
        }
    }

    /// <summary>Sets the bot going on <paramref name="runtime"/>, whose input must be scripted.</summary>
    public static Autoplay Start(Runtime runtime, AutoplayOptions options)
    {
        var bot = runtime.GetSystem<Autoplay>();
        bot._options = options;
        bot._random = options.Seed is int seed ? new Random(seed) : new Random();
        return bot;
    }

    private double Now => Runtime.Clock.UnscaledTimeSinceStartPrecise;

    protected override void OnEvents()
    {
        CloseAdWhenDue();
        string? name = _pendingClick;
        _pendingClick = null;
        if (name == null || !Runtime.GetSystem<UiEventSystem>().Click(name))
            return;
        switch (name)
        {
            case "ContinueButton":
                _continueClicked = true;
                _continueClickedAt = Now;
                break;
            case "GiveUpButton":
                _gaveUp = _gaveUpThisLevel = true;
                break;
            case "RetryButton":
                _retried = true;
                Stats.Retries++;
                break;
            case "NextButton":
                _wentOn = true;
                break;
        }
    }

    protected override void OnLateUpdate()
    {
        if (_paused || !TryInput())
            return;
        WatchAds();
        if (_closing != null && Now >= _closeAt)
        {
            // The finger goes to the ad's close control: no hold meanwhile.
            LetGo();
            return;
        }
        UIManager? hud = UIManager.instance;
        GameManager? game = GameManager.instance;
        if (hud == null || game == null || !Objects.IsAlive(game))
        {
            LetGo();
            ForgetScene();
            return;
        }
        Watch(game.RunState);
        switch (game.RunState)
        {
            case RunState.Stopped or RunState.Continuing:
                OnContinuePanel(hud);
                break;
            case RunState.Lost:
                OnEndPanel(game, "RetryButton", _retried);
                break;
            case RunState.Won:
                OnEndPanel(game, "NextButton", _wentOn);
                break;
            case RunState.Swapping or RunState.Reloading:
                LetGo();
                break;
            default:
                Play(game);
                break;
        }
    }

    /// <summary>Notices the first ad in the way whose close control is up, and when to click it.</summary>
    private void WatchAds()
    {
        if (_closing != null || Runtime.Device is not SimulatedAndroidDevice device)
            return;
        foreach (SimulatedAd ad in device.Sdk.Shown)
        {
            if (!StandsInTheWay(ad.Kind) || ad.CloseButton is not { } close || !close.ActiveInHierarchy)
                continue;
            _closing = ad;
            _closeAt = Now + CloseDelayMin + _random.NextDouble() * (CloseDelayMax - CloseDelayMin);
            return;
        }
    }

    private static bool StandsInTheWay(SimulatedAdKind kind) =>
        kind is not (SimulatedAdKind.Banner or SimulatedAdKind.NativeBanner or SimulatedAdKind.Icon);

    /// <summary>
    /// Taps the close control's centre, as a finger does (several ads' controls share its name, so a click by
    /// name could close another); a held pointer is let go first and the tap waits a frame.
    /// </summary>
    private void CloseAdWhenDue()
    {
        if (_closing is not { } ad || _paused || Now < _closeAt || _input == null)
            return;
        if (_holding)
        {
            LetGo();
            return;
        }
        _closing = null;
        if (Runtime.Device is not SimulatedAndroidDevice device || !Contains(device.Sdk.Shown, ad)
            || ad.CloseButton is not { } close || !Objects.IsAlive(close) || !close.ActiveInHierarchy
            || close.Transform is not RectTransform rect)
            return;
        System.Numerics.Vector2 centre = rect.GetScreenRect().Center;
        _input.Tap(centre.X, centre.Y);
        Stats.AdsClosed++;
    }

    private static bool Contains(IReadOnlyList<SimulatedAd> shown, SimulatedAd ad)
    {
        for (int i = 0; i < shown.Count; i++)
        {
            if (shown[i] == ad)
                return true;
        }
        return false;
    }

    private bool TryInput()
    {
        _input ??= Runtime.Input as ScriptedInput;
        if (_input != null)
            return true;
        if (!_warnedNoInput)
            Log.Warn("autoplay: the run's input is not scripted; the bot cannot press");
        _warnedNoInput = true;
        return false;
    }

    /// <summary>Counts what the run state's changes since the last look mean: an obstacle, a continue, a win, a loss.</summary>
    private void Watch(RunState state)
    {
        RunState was = _seen;
        if (state == was)
            return;
        _seen = state;
        bool offered = IsOffered(state), wasOffered = IsOffered(was);
        if (offered && !wasOffered)
            OnContinueOpened();
        else if (wasOffered && !offered && _continueClicked && !_gaveUp)
            Stats.Continues++;
        if (state == RunState.Won)
        {
            Stats.Wins++;
            _wentOn = _gaveUpThisLevel = _videoFailedThisLevel = false;
            _lostAtY = float.NaN;
        }
        else if (state == RunState.Lost)
        {
            Stats.Losses++;
            _retried = false;
        }
    }

    /// <summary>The continue panel is up: stopped at an obstacle, or waiting there for the video.</summary>
    private static bool IsOffered(RunState state) => state is RunState.Stopped or RunState.Continuing;

    private void OnContinueOpened()
    {
        _lostAtY = GameManager.instance?.blade?.Transform.Position.Y ?? float.NaN;
        Stats.Obstacles++;
        // Once given up, a level is played to its end: a long level would otherwise hardly ever be won.
        _willContinue = _gaveUpThisLevel || _random.NextDouble() < _options.ContinueRate;
        _continueClicked = _gaveUp = false;
        _judged = null;
    }

    private void OnContinuePanel(UIManager hud)
    {
        LetGo();
        if (_willContinue && _continueClicked && Now - _continueClickedAt > ContinuePatience)
            _willContinue = false;
        if (_willContinue && _continueClicked && VideoFailed())
        {
            _willContinue = false;
            _videoFailedThisLevel = true;
            Stats.FailedVideos++;
        }
        if (_willContinue && !_continueClicked)
            _pendingClick = "ContinueButton";
        else if (!_willContinue && !_gaveUp && GiveUpShown(hud))
            _pendingClick = "GiveUpButton";
    }

    /// <summary>The kit shows a toast when the video it was asked for cannot be served.</summary>
    private static bool VideoFailed() => Objects.FindObjectOfType<KBZAdManager.KBZToast>() != null;

    /// <summary>"No thanks" shows 3 s after the continue panel opens.</summary>
    private static bool GiveUpShown(UIManager hud) =>
        hud.continuePanel?.GetComponent<ContinueController>()?.giveupButton is { ActiveInHierarchy: true };

    private void OnEndPanel(GameManager game, string control, bool done)
    {
        LetGo();
        if (!done && game.PromptMayBeTaken)
            _pendingClick = control;
    }

    private void Play(GameManager game)
    {
        BladeController? controller = ControllerOf(game);
        if (controller == null)
            return;
        bool nearLoss = NearLastLoss(game);
        BladeSight sight = BladeSight.Look(controller, game.blade?.bonus == true, wide: nearLoss);
        bool close = sight.IsObstacle && sight.Distance < ReleaseDistance;
        if (_holding)
        {
            if ((close && !MisjudgesObstacle(sight.Obstacle)) || PressWasTaken(controller))
                LetGo();
            return;
        }
        if (!close)
        {
            if (nearLoss && Hesitates())
                return;
            Hold();
            return;
        }
        if (_waitingSince < 0)
            _waitingSince = Now;
        else if (Now - _waitingSince > (_videoFailedThisLevel ? CarefulPatience : Patience))
        {
            // Nothing cuttable comes round: go through the obstacle rather than wait for good.
            Stats.ForcedPresses++;
            _judged = sight.Obstacle;
            _ignoreJudged = true;
            Hold();
        }
    }

    private bool NearLastLoss(GameManager game)
    {
        if (!_videoFailedThisLevel || float.IsNaN(_lostAtY) || game.blade == null)
            return false;
        float above = game.blade.Transform.Position.Y - _lostAtY;
        return above < TroubleAbove && above > -TroubleBelow;
    }

    /// <summary>A random wait before the next press, drawn once per press; true while it lasts.</summary>
    private bool Hesitates()
    {
        if (_holdNotBefore < 0)
            _holdNotBefore = Now + _random.NextDouble() * MaxHesitation;
        return Now < _holdNotBefore;
    }

    /// <summary>
    /// Whether something over the play area (an ad's overlay) took the press: the blade has not been sent down
    /// for a while. The bot then lets go, and presses again.
    /// </summary>
    private bool PressWasTaken(BladeController controller)
    {
        if (controller.wantedSpeed > 0f)
        {
            _heldSince = Now;
            return false;
        }
        return Now - _heldSince > RepressAfter;
    }

    /// <summary>Judges each obstacle once: with the error rate the bot keeps holding into it.</summary>
    private bool MisjudgesObstacle(Collider? obstacle)
    {
        if (obstacle != _judged)
        {
            _judged = obstacle;
            // Drawn either way, so that the bot's choices stay in step with its seed.
            _ignoreJudged = _random.NextDouble() < _options.ErrorRate && !_videoFailedThisLevel;
        }
        return _ignoreJudged;
    }

    private BladeController? ControllerOf(GameManager game)
    {
        if (game != _game)
        {
            // A new scene: let go first, so that the next press is a press again.
            ForgetScene();
            _game = game;
            LetGo();
        }
        if (_controller == null || !Objects.IsAlive(_controller))
            _controller = game.player?.SceneObject.GetComponent<BladeController>();
        return _controller;
    }

    /// <summary>
    /// Drops what the bot knows of the scene: a destroyed scene's object it kept would keep that whole scene
    /// alive while the bot idles or another scene loads.
    /// </summary>
    private void ForgetScene()
    {
        _game = null;
        _controller = null;
        _judged = null;
    }

    private void Hold()
    {
        _waitingSince = -1;
        _holdNotBefore = -1;
        if (_holding)
            return;
        _holding = true;
        _heldSince = Now;
        _input!.Press();
    }

    private void LetGo()
    {
        _waitingSince = -1;
        if (!_holding)
            return;
        _holding = false;
        _input!.Release();
    }
}
