using KBZType;

namespace KBZAdManager;

/// <summary>
/// The game's way into the ad kit. Every call finds the manager at that moment and forwards to
/// it; nothing is kept between calls.
/// </summary>
public static class KBZGlobal
{
    // The resolver holds nothing, so one serves every call: a request made in a frame costs that frame no garbage.
    private static readonly KBZResolve s_resolve = new();

    public static KBZResolve StartAds() => s_resolve;

    /// <summary>The manager's channel; <see cref="Channel.NONE"/> while there is no manager.</summary>
    public static Channel GetChannel() => Manager()?.channel ?? Channel.NONE;

    public static void MoreGame() => Manager()?.ShowMoreGame();

    public static bool IsRewardAdAvaliable(string key) => Manager()?.IsRewardAdAvaliable(key) ?? false;

    public static void ShowToast(string msg) => Manager()?.ShowToast(msg);

    internal static KBZLumoAdManager? Manager() => Objects.FindObjectOfType<KBZLumoAdManager>();
}
