using KBZType;

namespace KBZAdManager;

/// <summary>
/// The game's way into the ad kit. Every call finds the manager at that moment and forwards to
/// it; nothing is kept between calls.
/// </summary>
public static class KBZGlobal
{
    public static KBZResolve StartAds() => new();

    /// <summary>The manager's channel; <see cref="Channel.NONE"/> while there is no manager.</summary>
    public static Channel GetChannel() => Manager()?.channel ?? Channel.NONE;

    public static void MoreGame() => Manager()?.ShowMoreGame();

    public static bool IsRewardAdAvaliable(string key) => Manager()?.IsRewardAdAvaliable(key) ?? false;

    public static void ShowToast(string msg) => Manager()?.ShowToast(msg);

    internal static KBZLumoAdManager? Manager() => Objects.FindObjectOfType<KBZLumoAdManager>();
}
