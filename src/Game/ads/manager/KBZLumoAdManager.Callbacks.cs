using System.Globalization;

namespace KBZAdManager;

// The return path of the SDK's reports (raised by the bridge, slot number as text) and the small
// services the kit offers: the reward-ready query, toasts, the more-games page and the log.
public partial class KBZLumoAdManager
{
    private const string LogPrefix = "kbz:::";

    /// <summary>A rewarded video was watched to the end: its action runs once.</summary>
    public void RewardVideo(string param)
    {
        if (!TryReadSlot(param, nameof(RewardVideo), out int p))
            return;
        TraceAnswer(KBZRequestStage.Rewarded, p);
        rewardCompleteDict.TryGetValue(p, out var action);
        rewardCompleteDict.Remove(p);
        RunAction(action);
    }

    public void RewardFailVideo(string param)
    {
        if (!TryReadSlot(param, nameof(RewardFailVideo), out int p))
            return;
        TraceAnswer(KBZRequestStage.RewardFailed, p);
        if (!rewardFailDict.TryGetValue(p, out var action) || action == null)
            return;
        rewardFailDict.Remove(p);
        rewardReadyDict[p] = false;
        RunAction(action);
    }

    public void RewardIsReady(string param)
    {
        if (TryReadSlot(param, nameof(RewardIsReady), out int p))
            rewardReadyDict[p] = true;
    }

    /// <summary>Also reached by the message "NativeInterstitialClose" of the simulated ads.</summary>
    public void NativeInterstitialClose(string param)
    {
        if (!TryReadSlot(param, nameof(NativeInterstitialClose), out int p))
            return;
        TraceAnswer(KBZRequestStage.Closed, p);
        RunCloseActions(nativeInterstitialCloseDict, nativeInterstitialClosePauseDict, p);
    }

    public void InterstitialClose(string param)
    {
        if (!TryReadSlot(param, nameof(InterstitialClose), out int p))
            return;
        TraceAnswer(KBZRequestStage.Closed, p);
        RunCloseActions(interstitialCloseDict, interstitialClosePauseDict, p);
    }

    public void NativeBannerClose(string param)
    {
    }

    public void NativePatchClose(string param)
    {
    }

    public bool IsRewardAdAvaliable(string key)
    {
        var record = FindMaster(key);
        return record != null && rewardReadyDict.TryGetValue(record.param, out bool ready) && ready;
    }

    /// <summary>Shows a toast through the tools object, or keeps it for a tools object created later.</summary>
    public void ShowToast(string msg)
    {
        var tools = kbzToolsObj != null && Objects.IsAlive(kbzToolsObj) ? kbzToolsObj.GetComponent<KBZTools>() : null;
        if (tools == null)
            msgArr.Add(msg);
        else
            tools.ShowToast(msg, ToastFontSize);
    }

    public void ShowMoreGame()
    {
        if (AdsAllowed)
            kbzBridge?.MoreGame();
        else
            ShowLog("more games: the SDK's page needs the player's ads consent");
    }

    public void ShowLog(string msg)
    {
        if (isLog)
            Log.Info(LogPrefix + msg);
    }

    public void ShowLog(int msg)
    {
        if (isLog)
            Log.Info(LogPrefix + msg.ToString(CultureInfo.InvariantCulture));
    }

    public void ShowLog(float msg)
    {
        if (isLog)
            Log.Info(LogPrefix + msg.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Runs a caller's action; a failing action is reported and stops nothing else.</summary>
    private static void RunAction(Action? action)
    {
        if (action == null)
            return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Warn($"KBZLumoAdMananger: an ad action failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private static bool TryReadSlot(string? text, string handler, out int p)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out p))
            return true;
        Log.Warn($"KBZLumoAdMananger: {handler} ignored, the slot {OutsideText.Quote(text)} is not a 32-bit integer");
        return false;
    }
}
