using KBZType;

namespace KBZAdManager;

/// <summary>
/// Gives a UI button or a 3D object an ad-kit action: the notices, a placement on a click, a placement
/// whenever the object is shown, or the SDK's more-games page. A button limited to one channel acts
/// only there; elsewhere its object is kept or hidden by <see cref="isActive"/>.
/// </summary>
public class KBZBtn : Behaviour
{
    private const string ToolsName = "KBZTools";

    /// <summary>The only channel the button acts on; NONE for every channel.</summary>
    public Channel channel = Channel.NONE;
    /// <summary>Whether the object stays active on a channel other than its own.</summary>
    public bool isActive = true;
    public BtnType btnType = BtnType.AGE;
    public UseType useType = UseType.LGUI;
    /// <summary>The placement of AD_CLICK_EVENT and ACCOMPANYING.</summary>
    public string? key;
    /// <summary>The placement requested once the ad of <see cref="key"/> has run its callback; empty for none.</summary>
    public string? callBack;

    /// <summary>Whether the button acts on the kit's channel.</summary>
    public bool BelongsToChannel => channel == Channel.NONE || channel == KBZGlobal.GetChannel();

    protected override void Start()
    {
        if (!BelongsToChannel)
        {
            SceneObject.SetActive(isActive);
            return;
        }
        if (useType == UseType.COLLISION)
            return;
        var button = GetComponent<Button>() ?? SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(Act);
    }

    protected override void OnEnable()
    {
        if (btnType == BtnType.ACCOMPANYING && BelongsToChannel)
            RequestKey();
    }

    protected override void Update()
    {
        if (useType != UseType.COLLISION || !Input.GetPointerDown(0))
            return;
        Camera? camera = Camera.Main;
        if (camera == null)
            return;
        Ray ray = camera.ScreenPointToRay(Input.PointerPosition);
        if (Physics.Raycast(ray, out RaycastHit hit) && hit.Collider != null && hit.Collider.SceneObject == SceneObject)
            Act();
    }

    /// <summary>The button's action, for a click and for a tap alike.</summary>
    public void Act()
    {
        switch (btnType)
        {
            case BtnType.AGE: Objects.Find(ToolsName)?.SendMessage("ShowAgeAppropriateTips"); break;
            case BtnType.PRIVACY: Objects.Find(ToolsName)?.SendMessage("ShowPrivacyPolicy"); break;
            case BtnType.AD_CLICK_EVENT: RequestKey(); break;
            case BtnType.ACCOMPANYING: break;
            case BtnType.MORE_GAME: KBZGlobal.MoreGame(); break;
        }
    }

    private void RequestKey() => KBZGlobal.StartAds().CallAds(key ?? "", FollowUp, null);

    private void FollowUp()
    {
        if (!string.IsNullOrEmpty(callBack))
            KBZGlobal.StartAds().CallAds(callBack, null, null);
    }
}
