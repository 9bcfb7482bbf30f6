namespace KBZAdManager;

/// <summary>Creates the ad manager once, before the first scene loads.</summary>
public class KBZInit : Behaviour
{
    private const string ManagerTemplate = "KBZLumoAdMananger";

    public static bool isInit;

    [BeforeFirstSceneLoad]
    public static void AdManageInit()
    {
        if (isInit)
            return;
        isInit = true;
        var template = Resources.Load<SceneObject>(ManagerTemplate);
        if (template == null)
        {
            Log.Info($"KBZInit: the template \"{ManagerTemplate}\" is missing, the ad kit stays off");
            return;
        }
        var manager = Objects.Instantiate(template);
        manager.Name = ManagerTemplate;
    }
}
