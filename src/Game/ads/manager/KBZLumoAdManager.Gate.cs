using System.Collections;
using System.Globalization;
using KBZType;

namespace KBZAdManager;

// Show requests: the frequency gate on the key's working record, the delayed request and the
// perform step that calls the bridge and registers the caller's action for the SDK's report.
public partial class KBZLumoAdManager
{
    /// <summary>
    /// The game's request of a placement. With ads off (<see cref="Channel.NONE"/>) every request
    /// succeeds at once. <paramref name="failCallBack"/> is accepted and not used.
    /// </summary>
    public void ShowAD(string key, Action? callBack, Action? failCallBack)
    {
        // Without the player's consent the kit stands as on NONE: nothing reaches the SDK, the game goes on.
        if (channel != Channel.NONE && AdsAllowed)
        {
            Gate(key, callBack, BeginTrace(KBZRequestStage.Requested, key));
        }
        else
        {
            BeginTrace(KBZRequestStage.AdsOff, key);
            KeepUntilAgreed(key);
            RunAction(callBack);
        }
    }

    /// <summary>
    /// The gate: first-request lock and interval rule now, cool-down and pause when the request
    /// fires. The automatic re-request comes in here; the game's requests come through <see cref="ShowAD"/>.
    /// </summary>
    public void ShowAdData(string key, Action? callBack) =>
        Gate(key, callBack, BeginTrace(KBZRequestStage.Refreshed, key));

    /// <summary>A fresh copy of the key's first master record, or null.</summary>
    public KBZShowAD? SearchAdParam(string? key)
    {
        var master = FindMaster(key);
        return master == null ? null : GetKBZShowAd(master);
    }

    public KBZShowAD GetKBZShowAd(KBZShowAD ad) => ad.Clone();

    /// <summary>Waits <paramref name="time"/> seconds of game time, then performs the request (the gate starts its own, numbered, copy).</summary>
    public IEnumerator DelayTimeAd(float time, KBZShowAD showAdData, Action? callBack) =>
        DelayedRequest(time, showAdData, callBack, 0);

    /// <summary>The perform step: cool-down, pause, refresh removal, then the bridge call. Called directly only by the rotating banner.</summary>
    public void RequestAd(KBZShowAD? adShow, int param, Action? callBack) =>
        RequestAd(adShow, param, callBack, BeginTrace(KBZRequestStage.RotatingBanner, adShow?.key));

    public void ShowRewardVideo(int param, Action? callBack)
    {
        kbzBridge?.ShowRewardVideo(param);
        rewardCompleteDict[param] = callBack;
    }

    private void Gate(string key, Action? callBack, int request)
    {
        if (!TryGetWorkingRecord(key, out var record))
        {
            Trace(request, KBZRequestStage.Dropped, key);
            return;
        }
        if (record.isClose)
        {
            StartDelayedRequest(0, record, callBack, request);
            return;
        }
        if (record.isRefresh && !adRefreshPool.ContainsKey(key))
            adRefreshPool[key] = record.refreshTime;
        if (!record.isFirst)
        {
            LockFirstRequest(key, record);
            Trace(request, KBZRequestStage.TurnedAway, key, KBZGateRule.FirstRequestLock);
            return;
        }
        if (record.isInterval)
        {
            PassIntervalRule(key, record, callBack, request);
            return;
        }
        StartDelayedRequest(DelayOf(record), record, callBack, request);
    }

    private IEnumerator DelayedRequest(float time, KBZShowAD record, Action? callBack, int request)
    {
        // Even without a delay the request completes in a later frame, never within the call.
        if (time > 0)
            yield return new WaitForSeconds(time);
        else
            yield return null;
        Trace(request, KBZRequestStage.Firing, record.key);
        RequestAd(record, record.param, callBack, request);
    }

    private void RequestAd(KBZShowAD? adShow, int param, Action? callBack, int request)
    {
        if (adShow == null)
        {
            ShowLog("error !!!!!! request losed");
            Trace(request, KBZRequestStage.Dropped, null);
            return;
        }
        if (!AdsAllowed)
        {
            // Consent withdrawn while the request waited: it ends as on NONE.
            Trace(request, KBZRequestStage.AdsOff, adShow.key);
            RunAction(callBack);
            return;
        }
        Action? resume = null;
        if (!adShow.isClose)
        {
            if (adShow.isCD && !PassCoolDown(adShow))
            {
                Trace(request, KBZRequestStage.TurnedAway, adShow.key, KBZGateRule.CoolDown);
                return;
            }
            resume = PauseFor(adShow);
        }
        if (adShow.isRemoveKey && adShow.removeKey != null)
            adRefreshPool.Remove(adShow.removeKey);
        Perform(adShow.showAdType, param, callBack, resume);
        Trace(new KBZRequestStep(request, KBZRequestStage.Performed, adShow.key, Operation: adShow.showAdType, Param: param));
    }

    private bool TryGetWorkingRecord(string? key, out KBZShowAD record)
    {
        record = null!;
        if (key == null)
        {
            ShowLog("error!!!!! advertisement request fail");
            return false;
        }
        if (adParamPool.TryGetValue(key, out var known))
        {
            if (known == null)
                return false;
            record = known;
            return true;
        }
        var copy = SearchAdParam(key);
        if (copy == null)
        {
            ShowLog("error!!!!! the key is null");
            return false;
        }
        adParamPool[key] = copy;
        record = copy;
        return true;
    }

    private void LockFirstRequest(string key, KBZShowAD record)
    {
        ShowLog("lock for first");
        record.isFirst = true;
        if (record.isInterval)
        {
            ShowLog("lock!!! , number of intervals - 1.");
            intervalPool.TryAdd(key, record.interval - 1);
        }
        if (record.isCD)
        {
            ShowLog("lock!!!，open timekeeper");
            CDTimePool[key] = record.CDTime;
        }
    }

    private void PassIntervalRule(string key, KBZShowAD record, Action? callBack, int request)
    {
        if (intervalPool.TryGetValue(key, out int left))
        {
            if (left != 0)
            {
                ShowLog("lock!!! , number of intervals - 1.");
                intervalPool[key] = left - 1;
                Trace(request, KBZRequestStage.TurnedAway, key, KBZGateRule.Interval);
                return;
            }
            ShowLog("unlock!!! , show advertisement.");
            if (record.stopInterval)
                record.isInterval = false;
        }
        StartDelayedRequest(DelayOf(record), record, callBack, request);
        intervalPool[key] = record.interval;
    }

    private static float DelayOf(KBZShowAD record) => record.isDealyTime ? record.delayTime : 0;

    private void StartDelayedRequest(float delay, KBZShowAD record, Action? callBack, int request)
    {
        Trace(new KBZRequestStep(request, KBZRequestStage.Delayed, record.key, Delay: delay));
        StartSequence(DelayedRequest(delay, record, callBack, request));
    }

    /// <summary>False when the cool-down turns the request away; otherwise starts the next cool-down.</summary>
    private bool PassCoolDown(KBZShowAD adShow)
    {
        var key = adShow.key ?? "";
        if (CDTimePool.TryGetValue(key, out float left))
        {
            if (left > 0)
            {
                ShowLog("存在间隔剩余间隔" + left.ToString(CultureInfo.InvariantCulture) + "秒");
                return false;
            }
            ShowLog("无间隔 ，弹出 ，开始计时");
            CDTimePool[key] = adShow.CDTime;
            if (adShow.stopCDTime)
                adShow.isCD = false;
            return true;
        }
        ShowLog("无间隔 ，弹出 ，开始计时");
        CDTimePool[key] = adShow.CDTime;
        return true;
    }

    private void Perform(ShowAdType type, int param, Action? callBack, Action? resume)
    {
        switch (type)
        {
            case ShowAdType.showBanner: kbzBridge?.ShowBanner(param); break;
            case ShowAdType.closeBanner: kbzBridge?.CloseBanner(param); break;
            case ShowAdType.showNativeBanner:
            case ShowAdType.showNativeBannerTemplate: kbzBridge?.ShowNativeBanner(param); break;
            case ShowAdType.closeNativeBanner:
            case ShowAdType.closeNativeBannerTemplate: kbzBridge?.CloseNativeBanner(param); break;
            case ShowAdType.showInterstitialAd:
            case ShowAdType.showInterstitialVideoAd:
                interstitialCloseDict[param] = callBack;
                KeepResume(interstitialClosePauseDict, param, resume);
                kbzBridge?.ShowInterstitialAd(param);
                break;
            case ShowAdType.showRewardVideo: ShowRewardVideo(param, callBack); break;
            case ShowAdType.showNativeInterstitialAd:
            case ShowAdType.showNativeInterstitialTemplate:
                nativeInterstitialCloseDict[param] = callBack;
                KeepResume(nativeInterstitialClosePauseDict, param, resume);
                kbzBridge?.ShowNativeInterstitialAd(param);
                break;
            case ShowAdType.showNativePatch: kbzBridge?.ShowNativePatch(param); break;
            case ShowAdType.closeNativePatch: kbzBridge?.CloseNativePatch(param); break;
            case ShowAdType.showIcon: kbzBridge?.ShowSpecAd(param); break;
            case ShowAdType.showFullVideo: kbzBridge?.ShowFullVideo(param); break;
            case ShowAdType.showSplashAd: break;
        }
    }

    private KBZShowAD? FindMaster(string? key)
    {
        for (int i = 0; i < showAdList.Count; i++)
        {
            if (showAdList[i].key == key)
                return showAdList[i];
        }
        return null;
    }
}
