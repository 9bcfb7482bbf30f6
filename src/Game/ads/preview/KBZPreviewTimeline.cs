namespace KBZAdManager;

/// <summary>
/// Builds a placement preview's timeline while a run goes on. It follows the manager's request
/// steps (which request, which rule with its figures, which operation) and SDK answers, the log
/// (the kit's lines, each given to the request whose step wrote it, and the script actions'
/// "action KEY" lines) and the device's native calls (each given to the request whose perform
/// step made it).
/// </summary>
/// <remarks>
/// Make it before the runtime, so start-up lines are seen, and call <see cref="Follow"/> while the
/// first scene is built: the manager exists by then and the scene banners have not been requested yet.
/// </remarks>
public sealed class KBZPreviewTimeline : IDisposable
{
    private readonly NativeDevice _device;
    private readonly List<KBZPreviewEntry> _entries = new();
    private readonly Dictionary<int, KBZPreviewRequest> _requests = new();
    private readonly KBZPreviewSlots _slots = new();
    private KBZLumoAdManager? _manager;
    private KBZPreviewRequest? _open;
    private KBZPreviewBanner? _bannerLine;
    private bool _inAdLine;

    public KBZPreviewTimeline(NativeDevice device)
    {
        _device = device;
        Log.Lines += OnLog;
        device.CallMade += OnCall;
    }

    /// <summary>The lines so far, in the order they happened.</summary>
    public IReadOnlyList<KBZPreviewEntry> Entries => _entries;

    /// <summary>The manager followed, or null when the run has none.</summary>
    public KBZLumoAdManager? Manager => _manager;

    /// <summary>Follows the current runtime's manager and takes over its script verbs "ad" and "banner".</summary>
    public void Follow(Runtime runtime)
    {
        _manager = KBZGlobal.Manager();
        _slots.Manager = _manager;
        if (_manager != null)
            _manager.RequestStepped += OnStep;
        else
            _entries.Add(new KBZPreviewNote(Now, "ads-preview: the run has no ad manager; requests are dropped"));
        runtime.RegisterScriptVerb("ad", OnAdLine);
        runtime.RegisterScriptVerb("banner", OnBannerLine);
    }

    private static double Now => Runtime.Current?.Clock.UnscaledTimeSinceStartPrecise ?? 0;

    private void OnAdLine(ScriptCommand command)
    {
        _inAdLine = true;
        try
        {
            KBZScriptVerbs.Ad(command);
        }
        finally
        {
            _inAdLine = false;
        }
    }

    private void OnBannerLine(ScriptCommand command)
    {
        string key = command.Args[0];
        bool show = command.Args[1] == "on";
        _bannerLine = new KBZPreviewBanner(Now, key, show, IdleReason(key, show));
        _entries.Add(_bannerLine);
        try
        {
            KBZScriptVerbs.Banner(command);
        }
        finally
        {
            _bannerLine = null;
        }
    }

    /// <summary>Why writing the rotating-banner pair can close and show nothing, before it is written.</summary>
    private string? IdleReason(string key, bool show)
    {
        if (_manager == null)
            return "no ad manager";
        if (!_manager.isRefresh)
            return "the kit's isRefresh is off: only the pair is kept";
        if (_manager.SearchAdParam(key) == null)
            return "no record for the key: only the pair is kept";
        if (!show && _manager.bannerParam == null)
            return "no rotating banner is up";
        return null;
    }

    private void OnStep(KBZRequestStep step)
    {
        switch (step.Stage)
        {
            case KBZRequestStage.Requested:
            case KBZRequestStage.Refreshed:
            case KBZRequestStage.RotatingBanner:
                _open = Begin(step);
                break;
            case KBZRequestStage.AdsOff:
                Begin(step).Outcome = KBZPreviewOutcome.AdsOff;
                break;
            case KBZRequestStage.Firing:
                _open = Find(step);
                break;
            case KBZRequestStage.Delayed:
                Update(step, KBZPreviewOutcome.Waiting, r => r.Delay = step.Delay);
                break;
            case KBZRequestStage.TurnedAway:
                Update(step, KBZPreviewOutcome.TurnedAway, r => TurnedAway(r, step));
                break;
            case KBZRequestStage.Dropped:
                Update(step, KBZPreviewOutcome.Dropped, null);
                break;
            case KBZRequestStage.Performed:
                Update(step, KBZPreviewOutcome.Performed, r => _slots.Performed(r, step.Operation, step.Param));
                break;
            case KBZRequestStage.Closed:
                _entries.Add(_slots.Answered(Now, KBZPreviewAnswerKind.Closed, step.Param));
                break;
            case KBZRequestStage.Rewarded:
                _entries.Add(_slots.Answered(Now, KBZPreviewAnswerKind.Rewarded, step.Param));
                break;
            case KBZRequestStage.RewardFailed:
                _entries.Add(_slots.Answered(Now, KBZPreviewAnswerKind.RewardFailed, step.Param));
                break;
        }
    }

    /// <summary>Keeps the rule's figures as they stand right after it turned the request away.</summary>
    private void TurnedAway(KBZPreviewRequest request, KBZRequestStep step)
    {
        request.Rule = step.Rule;
        string key = step.Key ?? "";
        if (_manager == null || !_manager.adParamPool.TryGetValue(key, out var record) || record == null)
            return;
        bool lockedFirst = step.Rule == KBZGateRule.FirstRequestLock;
        if ((step.Rule == KBZGateRule.Interval || (lockedFirst && record.isInterval)) && _manager.intervalPool.TryGetValue(key, out int left))
            request.IntervalLeft = left;
        if ((step.Rule == KBZGateRule.CoolDown || (lockedFirst && record.isCD)) && _manager.CDTimePool.TryGetValue(key, out float seconds))
            request.CoolDownLeft = seconds;
    }

    private KBZPreviewRequest Begin(KBZRequestStep step)
    {
        var request = new KBZPreviewRequest(Now, step.Key ?? "", SourceOf(step.Stage)) { OutcomeTime = Now };
        _requests[step.Request] = request;
        _entries.Add(request);
        return request;
    }

    private KBZPreviewRequest? Find(KBZRequestStep step) => _requests.GetValueOrDefault(step.Request);

    /// <summary>Records an outcome (or the wait) of a request; its step is over.</summary>
    private void Update(KBZRequestStep step, KBZPreviewOutcome outcome, Action<KBZPreviewRequest>? details)
    {
        _open = null;
        if (Find(step) is not { } request)
            return;
        request.Outcome = outcome;
        request.OutcomeTime = Now;
        details?.Invoke(request);
    }

    private KBZPreviewSource SourceOf(KBZRequestStage stage) => stage switch
    {
        KBZRequestStage.Refreshed => KBZPreviewSource.Refresh,
        KBZRequestStage.RotatingBanner when _bannerLine != null => KBZPreviewSource.Banner,
        // Before the first frame only the first scene's load requests a rotating banner.
        KBZRequestStage.RotatingBanner when Runtime.Current?.Clock.FrameCount == 0 => KBZPreviewSource.SceneBanner,
        KBZRequestStage.RotatingBanner => KBZPreviewSource.RotatingBanner,
        _ => _inAdLine ? KBZPreviewSource.Script : KBZPreviewSource.Kit,
    };

    private void OnLog(string line)
    {
        if (line.StartsWith(KBZScriptVerbs.ActionPrefix, StringComparison.Ordinal))
            _entries.Add(new KBZPreviewAction(Now, line[KBZScriptVerbs.ActionPrefix.Length..]));
        else if (_open != null)
            _open.LogLines.Add(line);
        else
            _entries.Add(new KBZPreviewNote(Now, line));
    }

    private void OnCall(NativeCall call)
    {
        if (call.Kind != NativeCallKind.Call)
            return;
        if (_open != null)
            _open.Calls.Add(call);
        else
            _bannerLine?.Calls.Add(call);
    }

    public void Dispose()
    {
        Log.Lines -= OnLog;
        _device.CallMade -= OnCall;
        if (_manager != null)
            _manager.RequestStepped -= OnStep;
    }
}
