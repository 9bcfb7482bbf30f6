using KBZType;

namespace KBZAdManager;

/// <summary>
/// The preview's view of the kit's slots: which placement a slot number belongs to, and whose action
/// waits on it. The kit keeps one action per slot, so a later show replaces a waiting one.
/// </summary>
internal sealed class KBZPreviewSlots
{
    private readonly Dictionary<(KBZPreviewWait Wait, int Slot), KBZPreviewRequest> _waiting = new();

    public KBZLumoAdManager? Manager { get; set; }

    /// <summary>Completes a performed request: its placement, what its action waits for, and what it replaced.</summary>
    public void Performed(KBZPreviewRequest request, ShowAdType operation, int slot)
    {
        request.Operation = operation;
        request.Slot = slot;
        request.AdId = AssetOf(slot)?.adId;
        request.Wait = WaitOf(operation);
        if (request.Wait == KBZPreviewWait.None)
            return;
        request.Pauses = request.Wait == KBZPreviewWait.Close && Manager?.isPause == true
            && Manager.adParamPool.GetValueOrDefault(request.Key)?.isPause == true;
        // The show replaces the waiting action with its own, or with none.
        var key = (request.Wait, slot);
        request.Replaced = _waiting.GetValueOrDefault(key);
        if (request.HasAction)
            _waiting[key] = request;
        else
            _waiting.Remove(key);
    }

    /// <summary>An SDK report about a slot; a close or a completed video releases the action waiting there.</summary>
    public KBZPreviewAnswer Answered(double time, KBZPreviewAnswerKind kind, int slot)
    {
        var wait = kind == KBZPreviewAnswerKind.Closed ? KBZPreviewWait.Close : KBZPreviewWait.Reward;
        string key = _waiting.GetValueOrDefault((wait, slot))?.Key ?? AssetOf(slot)?.showKey ?? "?";
        if (kind != KBZPreviewAnswerKind.RewardFailed)
            _waiting.Remove((wait, slot));
        return new KBZPreviewAnswer(time, kind, slot, key);
    }

    private static KBZPreviewWait WaitOf(ShowAdType operation) => operation switch
    {
        ShowAdType.showInterstitialAd or ShowAdType.showInterstitialVideoAd
            or ShowAdType.showNativeInterstitialAd or ShowAdType.showNativeInterstitialTemplate => KBZPreviewWait.Close,
        ShowAdType.showRewardVideo => KBZPreviewWait.Reward,
        _ => KBZPreviewWait.None,
    };

    /// <summary>The placement asset of a slot: assets sharing an identifier and a kind share the slot and its number.</summary>
    private AdData? AssetOf(int slot) => Manager?.adParam?.FirstOrDefault(ad => ad.param == slot && !string.IsNullOrEmpty(ad.adId));
}
