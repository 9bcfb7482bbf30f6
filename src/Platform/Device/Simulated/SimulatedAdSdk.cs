using System.Globalization;

namespace Ringblade.Platform;

/// <summary>
/// A stand-in for the native ad SDK behind the simulated device's activity. It implements every
/// method the ad kit calls, remembers each slot's init, shows ads as overlays on a top-most canvas
/// of its own and answers as an SDK does (<see cref="AdSdkProtocol"/>), with native messages to "SDKManager"
/// carrying <c>{"type","param","msg"}</c>: "onAdReady" ("40") once a rewarded slot has a video, "onAdShow",
/// "onAdComplete" ("40") when a rewarded video's countdown ends, "onAdClose" with the slot's type code
/// when the player closes an ad, "onAdFailed" when a show cannot be served. Its timers run on real
/// time, so a paused game still sees its ads end.
/// </summary>
public sealed class SimulatedAdSdk
{
    private readonly SimulatedAdOptions _options;
    private readonly Dictionary<int, SimulatedSlot> _slots = new();
    private readonly List<SimulatedAd> _shown = new();
    private readonly List<(int Param, float Left)> _pendingReady = new();
    private Runtime? _runtime;
    private SimulatedAdOverlay? _overlay;

    internal SimulatedAdSdk(SimulatedAdOptions options)
    {
        _options = options;
    }

    /// <summary>Every initialised slot by slot number (a later init of the same number replaces it).</summary>
    public IReadOnlyDictionary<int, SimulatedSlot> Slots => _slots;

    /// <summary>The ads up now, in the order they were shown.</summary>
    public IReadOnlyList<SimulatedAd> Shown => _shown;

    /// <summary>The name of an ad's close button, the one control a player uses to close it.</summary>
    public const string CloseButtonName = SimulatedAdOverlay.CloseButtonName;

    /// <summary>
    /// The objects of the SDK's own canvas when no ad is up: none until the first ad or vibration makes it,
    /// then its root and vibration indicator, kept across scene loads for the rest of the run.
    /// </summary>
    public int IdleViewObjects => _overlay == null ? 0 : SimulatedAdOverlay.IdleObjects;

    /// <summary>What the SDK's docked views (banners, icons, patches) cover of the screen now, in pixels.</summary>
    public ScreenInsets Insets => _overlay?.Insets ?? ScreenInsets.None;

    /// <summary>How often the game asked for the SDK's quit dialog (the back key).</summary>
    public int QuitRequests { get; private set; }

    /// <summary>How often the game opened the more-games page.</summary>
    public int MoreGamesRequests { get; private set; }

    /// <summary>The ad of <paramref name="kind"/> up now, or null.</summary>
    public SimulatedAd? Find(SimulatedAdKind kind)
    {
        foreach (SimulatedAd ad in _shown)
        {
            if (ad.Kind == kind)
                return ad;
        }
        return null;
    }

    /// <summary>Closes <paramref name="ad"/> as the player's press on its close button does, and reports it.</summary>
    public void Close(SimulatedAd ad)
    {
        if (!_shown.Remove(ad))
            return;
        _overlay?.Remove(ad);
        _overlay?.Layout(_shown);
        string code = TypeCode(ad.Kind);
        if (code.Length > 0)
            Send(AdSdkProtocol.OnAdClose, code, ad.Param, "closed");
        if (ad.Kind == SimulatedAdKind.RewardVideo)
            ScheduleReady(ad.Param);
    }

    internal void Attach(Runtime runtime) => _runtime = runtime;

    internal void FlashVibration(long milliseconds) => Overlay()?.FlashVibration(milliseconds);

    internal object? Handle(string method, IReadOnlyList<object?> args)
    {
        if (SimulatedAdMethods.InitKind(method) is { } initKind)
            Init(method, initKind, args);
        else if (SimulatedAdMethods.ShowKind(method) is { } showKind)
            Show(method, showKind, args);
        else if (SimulatedAdMethods.CloseKind(method) is { } closeKind)
            CloseByCall(method, closeKind, args);
        else if (method == AdSdkProtocol.OnQuitGame)
            QuitRequests++;
        else if (method == AdSdkProtocol.Jump)
            MoreGamesRequests++;
        else
            Log.Warn($"simulated SDK: no method {method}; ignored");
        return null;
    }

    internal void Tick(float unscaledDelta)
    {
        TickReady(unscaledDelta);
        for (int i = 0; i < _shown.Count; i++)
        {
            SimulatedAd ad = _shown[i];
            if (TickAd(ad, unscaledDelta))
                i--; // it closed itself
        }
        _overlay?.Tick(unscaledDelta, _shown, _options.FullVideoSeconds);
    }

    private void Init(string method, SimulatedAdKind kind, IReadOnlyList<object?> args)
    {
        if (args.Count != 4 || args[0] is not string adId || args[1] is not string openId || args[2] is not int param || args[3] is not int limit)
        {
            Log.Warn($"simulated SDK: {method} expects (text adId, text openId, int param, int limit); ignored");
            return;
        }
        _slots[param] = new SimulatedSlot(param, kind, adId, openId, limit);
        if (kind == SimulatedAdKind.RewardVideo)
            ScheduleReady(param);
    }

    private void Show(string method, SimulatedAdKind kind, IReadOnlyList<object?> args)
    {
        if (!TryReadParam(method, args, out int param))
            return;
        string code = TypeCode(kind);
        _slots.TryGetValue(param, out SimulatedSlot? slot);
        // The ad kit never initialises full-screen videos, so they play without an init.
        if (kind != SimulatedAdKind.FullVideo && (slot == null || slot.Kind != kind))
        {
            Log.Warn($"simulated SDK: {method}({param}): no {kind} slot {param} was initialised");
            Send(AdSdkProtocol.OnAdFailed, code, param, "slot not initialised");
            return;
        }
        if (_options.FailKinds.Contains(kind))
        {
            Send(AdSdkProtocol.OnAdFailed, code, param, "simulated failure");
            return;
        }
        if (kind == SimulatedAdKind.RewardVideo && slot != null)
        {
            if (!slot.Ready)
            {
                Send(AdSdkProtocol.OnAdFailed, code, param, "no video loaded yet");
                return;
            }
            slot.Ready = false;
        }
        RemoveShown(kind, param);
        var ad = new SimulatedAd(kind, param) { Closable = ClosableAtOnce(kind) };
        _shown.Add(ad);
        SimulatedAdOverlay? overlay = Overlay();
        overlay?.Build(ad, this, _options.RewardCountdown);
        overlay?.Layout(_shown);
        Send(AdSdkProtocol.OnAdShow, code, param, "shown");
    }

    /// <summary>The game closing an ad itself (closeBanner...): the view goes, nothing is reported.</summary>
    private void CloseByCall(string method, SimulatedAdKind kind, IReadOnlyList<object?> args)
    {
        if (TryReadParam(method, args, out int param))
            RemoveShown(kind, param);
    }

    private void RemoveShown(SimulatedAdKind kind, int param)
    {
        for (int i = _shown.Count - 1; i >= 0; i--)
        {
            if (_shown[i].Kind != kind || _shown[i].Param != param)
                continue;
            _overlay?.Remove(_shown[i]);
            _shown.RemoveAt(i);
        }
        _overlay?.Layout(_shown);
    }

    /// <summary>Docked views can be closed at once; interstitials and videos only after a wait.</summary>
    private bool ClosableAtOnce(SimulatedAdKind kind) =>
        SimulatedAd.IsDockedKind(kind) || (kind != SimulatedAdKind.RewardVideo && _options.CloseDelay <= 0f);

    /// <summary>Advances one ad; true when it closed itself.</summary>
    private bool TickAd(SimulatedAd ad, float dt)
    {
        ad.Age += dt;
        if (ad.Kind == SimulatedAdKind.RewardVideo && !ad.Completed)
        {
            _overlay?.ShowCountdown(ad, _options.RewardCountdown - ad.Age);
            if (ad.Age < _options.RewardCountdown)
                return false;
            ad.Completed = true;
            ad.Closable = true;
            _overlay?.OfferClose(ad);
            Send(AdSdkProtocol.OnAdComplete, TypeCode(ad.Kind), ad.Param, "reward");
            return false;
        }
        if (!ad.Closable)
        {
            if (ad.Kind == SimulatedAdKind.RewardVideo)
                return false;
            _overlay?.ShowCountdown(ad, _options.CloseDelay - ad.Age);
            if (ad.Age < _options.CloseDelay)
                return false;
            ad.Closable = true;
            _overlay?.OfferClose(ad);
        }
        ad.ClosableAge += dt;
        if (_options.AutoCloseAfter is not float after || ad.ClosableAge < after)
            return false;
        Close(ad);
        return true;
    }

    private void TickReady(float dt)
    {
        for (int i = 0; i < _pendingReady.Count; i++)
        {
            (int param, float left) = _pendingReady[i];
            left -= dt;
            if (left > 0)
            {
                _pendingReady[i] = (param, left);
                continue;
            }
            _pendingReady.RemoveAt(i--);
            if (_slots.TryGetValue(param, out SimulatedSlot? slot) && slot.Kind == SimulatedAdKind.RewardVideo)
            {
                slot.Ready = true;
                Send(AdSdkProtocol.OnAdReady, TypeCode(SimulatedAdKind.RewardVideo), param, "ready");
            }
        }
    }

    private void ScheduleReady(int param)
    {
        if (_options.FailKinds.Contains(SimulatedAdKind.RewardVideo))
            return; // a failing SDK never has a video loaded
        _pendingReady.RemoveAll(p => p.Param == param);
        // Reported at the earliest in the next frame: an SDK answers after the call, never inside it.
        _pendingReady.Add((param, _options.ReadyDelay));
    }

    private static bool TryReadParam(string method, IReadOnlyList<object?> args, out int param)
    {
        if (args.Count == 1 && args[0] is int value)
        {
            param = value;
            return true;
        }
        param = 0;
        Log.Warn($"simulated SDK: {method} expects (int param); ignored");
        return false;
    }

    /// <summary>The callback type code of a kind; kinds the SDK reports no close for have none.</summary>
    internal static string TypeCode(SimulatedAdKind kind) => kind switch
    {
        SimulatedAdKind.Interstitial => AdSdkProtocol.InterstitialType,
        SimulatedAdKind.RewardVideo => AdSdkProtocol.RewardVideoType,
        SimulatedAdKind.NativeBanner => AdSdkProtocol.NativeBannerType,
        SimulatedAdKind.NativeInterstitial => AdSdkProtocol.NativeInterstitialType,
        SimulatedAdKind.NativePatch => AdSdkProtocol.NativePatchType,
        _ => "",
    };

    private void Send(string method, string type, int param, string msg)
    {
        if (_runtime == null)
            return;
        string text = SimulatedCallbackJson.Of(type, param.ToString(CultureInfo.InvariantCulture), msg);
        _runtime.QueueNativeMessage(AdSdkProtocol.CallbackObject, method, text);
    }

    private SimulatedAdOverlay? Overlay()
    {
        if (_overlay == null && _runtime != null)
            _overlay = new SimulatedAdOverlay();
        return _overlay;
    }
}
