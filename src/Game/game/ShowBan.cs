using KBZAdManager;

namespace Ringblade;

/// <summary>Requests the banner once, 2 s after it starts, and then stays across scene loads doing nothing more.</summary>
public class ShowBan : Behaviour
{
    public const float Delay = 2f;

    protected override void Start()
    {
        Objects.DontDestroyOnLoad(SceneObject);
        Invoke(nameof(ShowBanner), Delay);
    }

    public void ShowBanner()
    {
        Log.Info(GameManager.BannerLogLine);
        KBZGlobal.StartAds().CallAds("ban", null, null);
    }
}
