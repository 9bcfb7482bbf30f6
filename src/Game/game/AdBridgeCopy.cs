using KBZAdManager;

namespace Ringblade;

/// <summary>The bridge object the game and HUD controllers each create at start, from the packaged template.</summary>
internal static class AdBridgeCopy
{
    public const string TemplateName = "KBZAdBridge";

    public static KBZBridge? Create()
    {
        var template = Resources.Load<SceneObject>(TemplateName);
        if (template == null)
        {
            Log.Warn($"no packaged template \"{TemplateName}\"; no bridge object created");
            return null;
        }
        return Objects.Instantiate(template).GetComponent<KBZBridge>();
    }
}
