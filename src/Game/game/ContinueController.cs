using KBZAdManager;

namespace Ringblade;

/// <summary>
/// The continue panel after an obstacle: continuing asks for a rewarded video and closes the panel when
/// it rewards; giving up (shown 3 s after each opening) opens the loss panel.
/// </summary>
public class ContinueController : Behaviour
{
    public const float GiveUpDelay = 3f;

    public SceneObject? giveupButton;

    private Action? _rewarded;

    protected override void Awake()
    {
        // The kit keeps a failed video's action until the slot's next request, across scene loads: held
        // weakly, it does not keep this scene alive meanwhile.
        var self = new WeakReference<ContinueController>(this);
        _rewarded = () =>
        {
            if (self.TryGetTarget(out ContinueController? controller))
                controller.Rewarded();
        };
    }

    protected override void OnEnable()
    {
        giveupButton?.SetActive(false);
        // A reopening starts its own 3 s; an earlier opening's call must not show the button early.
        CancelInvoke(nameof(ShowGiveUp));
        Invoke(nameof(ShowGiveUp), GiveUpDelay);
    }

    public void ShowGiveUp() => giveupButton?.SetActive(true);

    public void ContinueClick()
    {
        GameManager.instance?.ContinueAsked();
        KBZGlobal.StartAds().CallAds("cban", null, null);
        KBZGlobal.StartAds().CallAds("video", _rewarded, null);
    }

    public void GiveUpClick()
    {
        SceneObject.SetActive(false);
        GameManager.instance?.PlayerLost();
    }

    private void Rewarded()
    {
        // The video may end after the scene that offered it is gone.
        if (!Objects.IsAlive(this))
            return;
        giveupButton?.SetActive(false);
        SceneObject.SetActive(false);
        GameManager.instance?.ContinueRewarded();
        KBZGlobal.StartAds().CallAds("ban", null, null);
    }
}
