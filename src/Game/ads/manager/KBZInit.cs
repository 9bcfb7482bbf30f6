namespace KBZAdManager;

/// <summary>Creates the ad manager once per application run, before the first scene loads.</summary>
public class KBZInit : Behaviour
{
    private const string ManagerTemplate = "KBZLumoAdMananger";

    // One application run is one runtime: a new runtime (a test, a preview) starts uninitialised.
    private static WeakReference<Runtime>? s_initialisedIn;

    public static bool isInit
    {
        get => s_initialisedIn != null && s_initialisedIn.TryGetTarget(out var rt) && rt == Runtime.Current;
        set => s_initialisedIn = value && Runtime.Current is { } rt ? new WeakReference<Runtime>(rt) : null;
    }

    [BeforeFirstSceneLoad]
    public static void AdManageInit()
    {
        if (isInit)
            return;
        isInit = true;
        var template = Resources.Load<SceneObject>(ManagerTemplate);
        if (template == null)
        {
            Log.Warn($"KBZInit: the template \"{ManagerTemplate}\" is missing, the ad kit stays off");
            return;
        }
        var manager = Objects.Instantiate(template);
        manager.Name = ManagerTemplate;
    }
}
